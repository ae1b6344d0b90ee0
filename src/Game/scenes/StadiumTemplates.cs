using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Game.Presentation.Stadium;

namespace Kestrune.Game.Scenes;

/// <summary>The resource templates the match presentation instantiates: the ball, its shadow and the player model.</summary>
public static class StadiumTemplates
{
    // The model is scaled to 0.6 for display, which makes this a ball of 0.165 m radius.
    const float BallModelRadius = 0.275f;
    const float ShadowRadius = 0.16f;
    const int PanelsAround = 8;
    const int PanelsDown = 4;
    const int TextureSize = 64;

    /// <summary>Registers the templates; a second match of the run finds them registered.</summary>
    public static void Register()
    {
        Presentation.Textures.FlagPainter.Install();
        if (ResourceTemplates.Exists(ResourceNames.SOCCER_BALL)) return;
        ResourceTemplates.Register(ResourceNames.SOCCER_BALL, CreateBall);
        ResourceTemplates.Register(ResourceNames.BLOB_SHADOW, CreateShadow);
        ResourceTemplates.Register(ResourceNames.SOCCER_PLAYER_NEWRIG, CreatePlayer);
        ResourceTemplates.Register(ResourceNames.PLAYER_SELECTOR, Presentation.PlayerSelectorTemplate.Create);
    }

    static GameObject CreateBall()
    {
        var ball = new GameObject("SoccerBall");
        var r = ball.AddComponent<MeshRenderer>();
        // The renderer owns what is made for this ball: destroying the ball frees them.
        r.mesh = MeshBuilder.Sphere(BallModelRadius, 16, 10).OwnedBy(r);
        r.material = new Material(Shader.Lit, "SoccerBallTex") { mainTexture = PanelTexture().OwnedBy(r) };
        ball.AddComponent<BallTrail>();
        ball.AddComponent<Presentation.Textures.BallTextureController>().defaultBallTextures = r.material.mainTexture;
        SetHRTF.Equip(ball);
        return ball;
    }

    // Black and white panels, so the spin can be seen.
    static Texture2D PanelTexture()
    {
        var t = new Texture2D(TextureSize, TextureSize, "SoccerBallTex");
        int cellX = TextureSize / PanelsAround, cellY = TextureSize / PanelsDown;
        for (int y = 0; y < TextureSize; y++)
            for (int x = 0; x < TextureSize; x++)
                t.SetPixel(x, y, ((x / cellX) + (y / cellY)) % 2 == 0 ? Color.White : new Color(30, 30, 30));
        t.Apply();
        return t;
    }

    static GameObject CreateShadow()
    {
        var shadow = new GameObject("BlobShadow");
        var r = shadow.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.Cylinder(ShadowRadius, 0.005f, 16).OwnedBy(r);
        r.material = new Material(Shader.Unlit, "BlobShadow") { color = new Color(20, 40, 20) };
        return shadow;
    }

    static GameObject CreatePlayer()
    {
        var player = new GameObject("SoccerPlayer_NewRig");
        player.AddComponent<Presentation.Players.PlayerModel>();
        player.AddComponent<Presentation.ParallelNameRotator>();
        SetHRTF.Equip(player);
        player.transform.localScale = Vector3.One;
        return player;
    }
}
