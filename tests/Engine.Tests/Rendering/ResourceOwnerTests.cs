/*
 * Checks when meshes and textures are disposed through their owner, which may be a behaviour or a
 * scene, and when a texture gives up its pixels. Tests attach resources with OwnedBy, destroy or
 * unload the owner and run a frame before looking at the result. The renderer's live count and the
 * owners' count serve as measures, each compared with a value taken earlier in the same test.
 */
using System;
using System.Numerics;
using Xunit;

namespace Kestrune.Engine.Tests.Rendering;

/// <summary>Owners that dispose meshes and textures, and the renderer's count of what graphics memory holds.</summary>
public class ResourceOwnerTests : EngineTest
{
    /// <summary>
    /// Adds a texture of its own to the box, so each drawn box accounts for two resources, a mesh
    /// and a texture.
    /// </summary>
    MeshRenderer DrawnBox(string name)
    {
        var box = RenderTestScene.Box(name, Vector3.Zero, Color.Red);
        box.material!.mainTexture = new Texture2D(2, 2, name + " texture");
        return box;
    }

    [Fact]
    public void ABehaviourDisposesWhatItOwnsWhenItOrItsObjectIsDestroyed()
    {
        RenderTestScene.Camera("cam", new Vector3(0, 0, -10), Vector3.Zero);
        var kept = DrawnBox("kept");
        var whole = DrawnBox("whole");
        var part = DrawnBox("part");
        foreach (var box in new[] { whole, part })
        {
            box.mesh!.OwnedBy(box);
            box.material!.mainTexture!.OwnedBy(box);
        }
        // The boxes have to be drawn once before their resources count as live, so the baseline is
        // read after this frame.
        Frames(1);
        int live = Platform.Renderer.LiveResources;

        EngineObject.Destroy(whole.gameObject);
        // Destroys the component alone, while the line above destroys a whole object; both must
        // release what the box owned.
        EngineObject.Destroy(part);
        Frames(1);

        Assert.True(whole.mesh!.disposed && whole.material!.mainTexture!.disposed);
        Assert.True(part.mesh!.disposed && part.material!.mainTexture!.disposed);
        Assert.False(kept.mesh!.disposed);
        // Two boxes lost a mesh and a texture each, so the count falls by 4 and the kept box still
        // holds its own.
        Assert.Equal(live - 4, Platform.Renderer.LiveResources);
    }

    [Fact]
    public void ASceneDisposesWhatItOwnsWhenItUnloadsAndAResourceHasOneOwner()
    {
        Mesh? sceneMesh = null, moved = null;
        MeshRenderer? holder = null;
        SceneManager.Register("first", scene =>
        {
            sceneMesh = new Mesh("scene mesh").OwnedBy(scene);
            holder = new GameObject("holder").AddComponent<MeshRenderer>();
            // The second OwnedBy replaces the scene with the holder, so this mesh goes when the
            // holder is destroyed while the scene's own mesh stays.
            moved = new Mesh("moved").OwnedBy(scene).OwnedBy(holder);
        });
        SceneManager.Register("second", _ => { });
        SceneManager.LoadScene("first");
        // The scene's setup has run by the end of this frame, which is what fills in the captured
        // variables used below.
        Frames(1);
        var survivor = new Mesh("survivor").OwnedBy(holder!);
        EngineObject.Destroy(holder!);
        Frames(1);
        Assert.True(moved!.disposed && survivor.disposed);
        Assert.False(sceneMesh!.disposed);

        var first = SceneManager.GetActiveScene();
        SceneManager.LoadScene("second");
        Frames(1);
        Assert.True(sceneMesh.disposed);
        // An unloaded scene and a destroyed behaviour are both refused as owners, since neither
        // has an end left to trigger disposal.
        Assert.Throws<ArgumentException>(() => new Mesh().OwnedBy(first));
        Assert.Throws<ArgumentException>(() => new Mesh().OwnedBy(holder!));
    }

    [Fact]
    public void AResourceDisposedBeforeItsOwnerLeavesTheOwnersList()
    {
        var owner = new GameObject("owner").AddComponent<MeshRenderer>();
        // Counting from a baseline keeps the test independent of resources that are already owned
        // elsewhere.
        int before = RenderResourceOwners.ownedCount;
        // A texture remade every match, its predecessor disposed at once: the list must not grow.
        for (int i = 0; i < 100; i++)
        {
            var texture = new Texture2D(2, 2, "remade " + i).OwnedBy(owner);
            texture.Dispose();
        }
        var kept = new Texture2D(2, 2, "kept").OwnedBy(owner);
        // All 100 remade textures have left the list on disposal, so only the kept one adds to it.
        Assert.Equal(before + 1, RenderResourceOwners.ownedCount);
        EngineObject.Destroy(owner);
        Frames(1);
        Assert.True(kept.disposed);
        Assert.Equal(before, RenderResourceOwners.ownedCount);
    }

    [Fact]
    public void ATextureAppliedAsNoLongerReadableLetsItsPixelsGoAtItsUploadAndAPlainOneKeepsThem()
    {
        // A camera is needed for the boxes to be drawn, and that draw is what uploads the
        // textures.
        RenderTestScene.Camera("cam", new Vector3(0, 0, -10), Vector3.Zero);
        var once = DrawnBox("once").material!.mainTexture as Texture2D;
        var kept = DrawnBox("kept").material!.mainTexture as Texture2D;
        once!.Fill(Color.Blue);
        once.Apply(makeNoLongerReadable: true);
        kept!.Apply();
        // Without a window nothing takes it early: the pixels wait for the first draw.
        Assert.True(once.isReadable);

        Frames(1);

        Assert.False(once.isReadable);
        Assert.True(kept.isReadable);
        // This texture was never filled, so its pixels still read as clear, which shows that they
        // survived the upload.
        Assert.Equal(Color.Clear, kept.GetPixel(1, 1));
        Assert.Throws<InvalidOperationException>(() => once.GetPixel(0, 0));
        Assert.Throws<InvalidOperationException>(() => once.SetPixels(new Color[4]));
        Assert.Throws<InvalidOperationException>(() => once.Apply());
        // The size outlives the pixels, while reading, writing and applying them again are
        // refused.
        Assert.Equal(2, once.width);
        // It still draws from what graphics memory holds.
        Frames(1);
        Assert.False(once.disposed);
    }
}
