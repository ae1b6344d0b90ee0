using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Presentation.Players;
using Kestrune.Game.Presentation.Textures;

namespace Kestrune.Game.Cards.Render;

/// <summary>
/// Builds the card renderer's rig, as an editor would have placed it: the back canvas (background,
/// edge, arc, logo, glow, flare and the club's badge large), the three cameras, the model "newrig"
/// with a transform for each of its bones under "Hips", the ball, three lights, and the front
/// canvas (borders, glow, corner decorations, rating, position, badges, name, best skill and stars).
/// The canvases are laid out at twice the card's pixels and drawn at half scale.
/// </summary>
public static class CardRendererRig
{
    public const string HipsName = "Hips";
    public const string HairName = "Hair";
    const float UiPerPixel = 2f;
    // The model at this scale fills the card from its feet to just under the top, as the templates frame it.
    const float ModelScale = 40f;
    const float BallScale = 15f;
    static readonly Color Ink = new(245, 245, 250);

    /// <summary>The rig with its renderer; one already running is kept.</summary>
    public static GameObject Create()
    {
        if (CardRenderer.exists) return CardRenderer.instance!.gameObject;
        var root = new GameObject(CardRenderer.CLASS_NAME);
        // The parts come first: the renderer takes them when it wakes, which may be at once.
        var parts = root.AddComponent<CardRigParts>();
        BuildBackCanvas(root.transform, parts);
        parts.backCamera = Camera("BackCamera", root.transform, CameraClearFlags.SolidColor);
        parts.playerCamera = Camera("PlayerCamera", root.transform, CameraClearFlags.DepthOnly);
        parts.frontCamera = Camera("FrontCamera", root.transform, CameraClearFlags.Nothing);
        (parts.model, parts.hips) = BuildModel(root.transform);
        parts.ball = BuildBall(root.transform);
        for (int k = 0; k < parts.lights.Length; k++)
        {
            var light = new GameObject("Light" + (k + 1)).AddComponent<Light>();
            light.transform.SetParent(root.transform, false);
            parts.lights[k] = light;
        }
        BuildFrontCanvas(root.transform, parts, out GameObject[] corners, out Image[] stars);
        var renderer = root.AddComponent<CardRenderer>();
        renderer.m_corners = corners;
        renderer.m_stars = stars;
        renderer.m_onStar = CardArt.Star(true);
        renderer.m_offStar = CardArt.Star(false);
        return root;
    }

    static Camera Camera(string name, Transform parent, CameraClearFlags clear)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var camera = go.AddComponent<Camera>();
        camera.enabled = false;
        camera.clearFlags = clear;
        camera.backgroundColor = Color.Black;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = 2000f;
        return camera;
    }

    static RectTransform CanvasRoot(string name, Transform parent)
    {
        var rt = RectTransform.Create(name, parent);
        rt.sizeDelta = new Vector2(CardRenderer.RENDERTEXTURE_SIZE_X, CardRenderer.RENDERTEXTURE_SIZE_Y);
        var canvas = rt.gameObject.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        // Drawn by hand into the card target, never on the screen.
        canvas.enabled = false;
        return rt;
    }

    static void BuildBackCanvas(Transform parent, CardRigParts parts)
    {
        var back = CanvasRoot("BackCanvas", parent);
        parts.backCanvas = back.gameObject.GetComponent<Canvas>();
        parts.backgroundImage = Picture("BackgroundImage", back, 0, 0, 256, 512, CardArt.Background());
        parts.topEdge = Picture("TopEdge", back, 0, 0, 256, 14, CardArt.TopEdge());
        parts.glowTop = Picture("GlowTop", back, -40, -90, 336, 300, CardArt.Glow());
        parts.arc = Picture("Arc", back, 8, 90, 240, 240, CardArt.Arc());
        parts.logo = Picture("Logo", back, 78, 160, 100, 100, CardArt.Logo());
        parts.flare = Picture("Flare", back, -20, 300, 296, 40, CardArt.Flare());
        var badge = Place("BackgroundBadge", back, 48, 110, 160, 160);
        TeamAndFlag(badge, 160);
        parts.backgroundBadge = badge.gameObject.AddComponent<Badge>();
        parts.backgroundBadge.Alpha = 0.25f;
    }

    static void BuildFrontCanvas(Transform parent, CardRigParts parts, out GameObject[] corners, out Image[] stars)
    {
        var front = CanvasRoot("FrontCanvas", parent);
        parts.frontCanvas = front.gameObject.GetComponent<Canvas>();
        parts.glowBottom = Picture("GlowBottom", front, -30, 380, 316, 200, CardArt.Glow());
        Picture("NamePlate", front, 8, 404, 240, 100, CardArt.NamePlate());
        parts.borderA = Picture("BorderA", front, 0, 0, 256, 512, CardArt.BorderA());
        parts.borderB = Picture("BorderB", front, 0, 0, 256, 512, CardArt.BorderB());
        corners = new GameObject[6];
        for (int b = 0; b < corners.Length; b++)
        {
            corners[b] = Picture("Corners" + (CardColor)b, front, 0, 0, 256, 512, CardArt.Corners((CardColor)b)).gameObject;
            corners[b].SetActive(false);
        }
        // Dark plates keep the rating and the name legible on every band's colour.
        Picture("RatingPlate", front, 32, 22, 94, 96, CardArt.RatingPlate());
        parts.number = Text("Text_Number", front, 24, 18, 110, 70, 64, TextAlignment.Center);
        var full = Place("Text_Number_Full", front, 24, 18, 110, 70);
        Picture("Shine", full, 0, 0, 110, 70, CardArt.Glow()).color = new Color(255, 215, 80, 200);
        parts.numberFullText = Text("Text", full, 0, 0, 110, 70, 64, TextAlignment.Center);
        parts.numberFullText.color = new Color(255, 225, 90);
        full.gameObject.SetActive(false);
        parts.numberFull = full.gameObject;
        parts.role = Text("Text_Role", front, 24, 84, 110, 34, 30, TextAlignment.Center);
        var badge = Place("Badge", front, 176, 18, 64, 64);
        TeamAndFlag(badge, 64);
        parts.teamShort = Text("MyTeamShort", badge, -16, 64, 96, 24, 20, TextAlignment.Center);
        parts.smallBadge = badge.gameObject.AddComponent<Badge>();
        parts.smallBadge.TeamShortNameEnabled = true;
        var flag = Place("NationalBadger", front, 184, 112, 48, 34);
        parts.nationalBadge = flag.gameObject.AddComponent<NationalBadge>();
        parts.surname = Text("Text_SurName", front, 20, 410, 216, 44, 36, TextAlignment.Center);
        parts.surname.autoSize = true;
        parts.bestSkill = Text("Text_BestSkill", front, 12, 452, 232, 26, 22, TextAlignment.Center);
        parts.bestSkill.color = new Color(200, 220, 255);
        parts.debug = Text("Text_Debug", front, 12, 250, 232, 24, 16, TextAlignment.Center);
        var borrowed = Picture("Borrowed", front, 200, 150, 40, 40, CardArt.Logo());
        borrowed.gameObject.SetActive(false);
        parts.borrowed = borrowed.gameObject;
        stars = new Image[3];
        for (int k = 0; k < stars.Length; k++) stars[k] = Picture("Star" + (k + 1), front, 92 + 26 * k, 478, 22, 22, CardArt.Star(false));
    }

    // The model faces the player camera; each bone of its skeleton gets a transform of its own name at its rest offset.
    static (GameObject Model, Transform? Hips) BuildModel(Transform parent)
    {
        var go = new GameObject("newrig");
        go.transform.SetParent(parent, false);
        go.transform.localScale = new Vector3(ModelScale);
        var model = go.AddComponent<PlayerModel>();
        // The model may wake later (a batch of start-up objects): its skeleton is the humanoid's own.
        Skeleton skeleton = HumanoidRig.Create();
        var bones = new Transform[skeleton.count];
        Transform? hips = null;
        for (int i = 0; i < skeleton.count; i++)
        {
            Bone b = skeleton[i];
            var bone = new GameObject(b.name);
            bone.transform.SetParent(b.parent < 0 ? go.transform : bones[b.parent], false);
            bone.transform.localPosition = b.restPosition;
            bones[i] = bone.transform;
            if (b.name == HipsName) hips = bone.transform;
            if (b.role != HumanBone.Head) continue;
            // The hair's own place under the head: a pose may move it, each card puts it back.
            var hair = new GameObject(HairName);
            hair.transform.SetParent(bone.transform, false);
            model.hair = hair.transform;
        }
        return (go, hips);
    }

    static GameObject BuildBall(Transform parent)
    {
        var ball = new GameObject("SoccerBall");
        ball.transform.SetParent(parent, false);
        ball.transform.localScale = new Vector3(BallScale);
        var r = ball.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.Sphere(0.275f, 16, 10).OwnedBy(r);
        Texture2D[] pictures = CardArt.BallPictures();
        r.material = new Material(Shader.Lit, "CardBall") { mainTexture = pictures[0] };
        var textures = ball.AddComponent<BallTextureController>();
        textures.ballTextures.AddRange(pictures);
        textures.defaultBallTextures = pictures[0];
        return ball;
    }

    static void TeamAndFlag(RectTransform badge, float size)
    {
        Place("TeamBadge", badge, 0, 0, size, size).gameObject.AddComponent<TeamBadge>().raycastTarget = false;
        Place("NationalBadge", badge, 0, size * 0.15f, size, size * 0.7f).gameObject.AddComponent<NationalBadge>().raycastTarget = false;
    }

    // Positions and sizes in card pixels from the top left.
    static RectTransform Place(string name, Transform parent, float x, float y, float width, float height) =>
        UiBuilder.Rect(name, parent, new Vector2(x, y) * UiPerPixel, new Vector2(width, height) * UiPerPixel);

    static Image Picture(string name, Transform parent, float x, float y, float width, float height, Texture texture)
    {
        var image = Place(name, parent, x, y, width, height).gameObject.AddComponent<Image>();
        image.texture = texture;
        image.raycastTarget = false;
        return image;
    }

    static UiText Text(string name, Transform parent, float x, float y, float width, float height, float size, TextAlignment alignment)
    {
        var text = Place(name, parent, x, y, width, height).gameObject.AddComponent<UiText>();
        text.fontSize = size;
        text.fontSizeMax = size;
        text.alignment = alignment;
        text.wordWrap = false;
        text.color = Ink;
        text.raycastTarget = false;
        return text;
    }
}

/// <summary>The parts of the card renderer's rig, handed to the renderer by the rig's builder.</summary>
public sealed class CardRigParts : Component
{
    public Canvas? frontCanvas, backCanvas;
    public Camera? backCamera, playerCamera, frontCamera;
    /// <summary>The player model and the root of its bones.</summary>
    public GameObject? model;
    public Transform? hips;
    public GameObject? ball;
    public readonly Light?[] lights = new Light?[3];
    public Badge? smallBadge, backgroundBadge;
    public NationalBadge? nationalBadge;
    public Image? backgroundImage, topEdge, logo, arc, glowTop, flare, borderA, borderB, glowBottom;
    public UiText? role, surname, number, teamShort, bestSkill, debug, numberFullText;
    public GameObject? numberFull, borrowed;
}
