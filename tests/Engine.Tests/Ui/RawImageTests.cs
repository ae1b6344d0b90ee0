/*
 * Checks when a textured picture builds its modified material and what reaches the recorder. A
 * subclass counts the builds, so the first test can tell a kept material from one rebuilt after
 * SetMaterialDirty, and the second checks that a picture with no texture draws nothing.
 */
using System.Linq;
using Kestrune.Engine.Ui;
using Xunit;

namespace Kestrune.Engine.Tests.Ui;

public sealed class RawImageTests : EngineTest
{
    public RawImageTests() => Platform.Recorder.Recording = true;

    // Builds its own copy of the base material on every rebuild, as badge elements do.
    sealed class CountingImage : RawImage
    {
        public int builds;

        /// <summary>
        /// Returns a new half-transparent copy and leaves the base alone, so the test can tell the
        /// two apart by reference.
        /// </summary>
        protected override Material? GetModifiedMaterial(Material? baseMaterial)
        {
            builds++;
            var copy = new Material(baseMaterial!);
            copy.SetFloat(AlphaProperty, 0.5f);
            return copy;
        }
    }

    [Fact]
    public void ItsOwnMaterialIsBuiltOnlyWhenDirtyAndItsAlphaFadesThePicture()
    {
        var root = new GameObject("ui");
        root.AddComponent<Canvas>();
        var image = root.AddComponent<CountingImage>();
        image.baseMaterial = new Material(Shader.Unlit, "base");
        image.texture = new Texture2D(4, 2, "badge");
        image.uvRect = new Rect(0.5f, 0, 0.5f, 1);
        Frames(2);

        // Two frames have run, but only the first found the material dirty.
        Assert.Equal(1, image.builds);
        Assert.NotSame(image.baseMaterial, image.material);
        DrawCall drawn = Platform.Recorder.Calls.Last(c => c.Kind == DrawKind.Texture);
        // The copy's alpha of 0.5 halves 255 to 127.5, recorded as 128.
        Assert.Equal(128, drawn.Color.A);

        image.SetMaterialDirty();
        Frames(1);
        Assert.Equal(2, image.builds);
    }

    [Fact]
    public void WithoutATextureNothingIsDrawn()
    {
        var root = new GameObject("ui");
        root.AddComponent<Canvas>();
        root.AddComponent<RawImage>();
        Frames(1);
        Assert.DoesNotContain(Platform.Recorder.Calls, c => c.Kind == DrawKind.Texture);
    }
}
