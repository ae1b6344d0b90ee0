/*
 * Builds the tutorial's object trees in code and hands their components to the SoccerHUD. Build is
 * the entry: it makes the chairman and manager panel, then the pointing finger, then an array of
 * step objects indexed by the constants below. Motion comes from UiClips, whose callbacks move or
 * scale an element as t runs from 0 to 1 and which are played by state name. The panel, the finger
 * and the step objects are all left inactive, so nothing shows until other code activates them.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Hud.Tutorial;

/// <summary>
/// Places the in-match tutorial's part of the head-up display as an editor would: the chairman and
/// manager with their bubbles and lines ("TutorialInfo"), the finger ("TutorialFingers"), the
/// controller advice, and the lessons' step objects, among them the move drill's target areas.
/// </summary>
public static class TutorialHudBuilder
{
    /// <summary>
    /// Indices into hud.tutorialObjects. ObjectCount must stay above the highest index; the slots
    /// without a constant (0, 2, 4 and 5) remain null, so readers of the array have to allow for
    /// null.
    /// </summary>
    public const int MoveObject = 1, ChipObject = 3, MatchAObject = 6, MatchBObject = 7, ObjectCount = 8;

    /// <summary>The move drill's targets in pitch units (x, z, radius): part A weaves up the middle, part B runs wider.</summary>
    public static readonly Vector3[] AreasA = [new(0, 10, 3), new(-7, 18, 3), new(5, 26, 3)];
    public static readonly Vector3[] AreasB = [new(8, 8, 2.5f), new(-8, 16, 2.5f), new(8, 24, 2.5f), new(0, 31, 2.5f)];

    // The three places the chairman stands, and the bubble beside each.
    static readonly float[] ChairmanX = [20, 500, 980];
    /// <summary>
    /// Both arrays are indexed left, centre, right and must change together. The portrait is 240
    /// wide, so at 20 it ends at 260 and its bubble starts at 300; on the right the 420 wide bubble
    /// ends at 960, short of the portrait at 980.
    /// </summary>
    static readonly float[] BubbleX = [300, 380, 540];
    // The progress line sits low, above the cue line: the match camera keeps the player in the upper half.
    const float ChairmanY = 390, Offstage = 760, InfoY = 540;

    static readonly Color Box = new(0, 30, 60, 215), Chalk = new(235, 240, 230), FingerColor = new(255, 230, 200), Ring = new(255, 255, 255, 120);

    public static void Build(SoccerHUD hud, Transform root)
    {
        hud.m_managers = BuildManagers(root);
        hud.m_tutorialFingers = BuildFingers(root);

        var objects = new GameObject?[ObjectCount];
        // The drill objects stand on the pitch and are not parented to root, so they do not follow
        // the HUD's transform. The two match steps are only component holders on empty rects under
        // root.
        objects[MoveObject] = MoveAreas();
        objects[ChipObject] = ChipMarker();
        objects[MatchAObject] = UiBuilder.Rect("TutorialStepMatchA", root, Vector2.Zero, Vector2.Zero).gameObject;
        objects[MatchAObject]!.AddComponent<TutorialStepMatchA>();
        objects[MatchBObject] = UiBuilder.Rect("TutorialStepMatchB", root, Vector2.Zero, Vector2.Zero).gameObject;
        objects[MatchBObject]!.AddComponent<TutorialStepMatchB>();
        // Null slots are skipped. The Init methods of TutorialStep02, TutorialStep04 and
        // TutorialStepMatchA set their own object's active state when a step needs it.
        foreach (GameObject? o in objects) o?.SetActive(false);
        hud.tutorialObjects = objects;
    }

    // ---- chairman, manager and lines ----

    static HUDManagers BuildManagers(Transform root)
    {
        var item = RectTransform.Create("TutorialInfo", root);
        item.Stretch();
        var managers = item.gameObject.AddComponent<HUDManagers>();
        var manager = UiBuilder.Image("Manager", item, new Vector2(20, ChairmanY), new Vector2(240, 270), Color.White);
        manager.raycastTarget = false;
        managers.m_manager = manager.gameObject.AddComponent<ManagerImage>();
        managers.m_chairman = UiBuilder.Image("Chairman", item, new Vector2(ChairmanX[0], Offstage), new Vector2(240, 270), Color.White);
        managers.m_chairman.raycastTarget = false;
        managers.m_chairman.texture = ManagerPortraits.Chairman;
        managers.m_leftBubble = Bubble(item, "LeftBubble", BubbleX[0]);
        managers.m_centerBubble = Bubble(item, "CenterBubble", BubbleX[1]);
        managers.m_rightBubble = Bubble(item, "RightBubble", BubbleX[2]);
        var info = UiBuilder.Image("InfoField", item, new Vector2(340, Offstage), new Vector2(600, 44), Box);
        info.raycastTarget = false;
        // The label is a child of the field, so it slides in and out with it; MiniInfo hangs on
        // the panel instead and stays where it is put.
        managers.m_info = UiBuilder.Label(info.transform, "", 22);
        managers.m_info.color = Chalk;
        managers.m_miniInfo = UiBuilder.Label(UiBuilder.Rect("MiniInfo", item, new Vector2(240, 600), new Vector2(800, 36)), "", 22);
        managers.m_miniInfo.color = Chalk;

        var chairman = (RectTransform)managers.m_chairman.transform;
        var portrait = (RectTransform)manager.transform;
        var field = (RectTransform)info.transform;
        // Clips are registered under HUDManagers' own state constants, so the names must match
        // what is played there. The manager starts at x -300, where his 240 width ends at -60, out
        // of view on the left. InfoOut is InfoIn with its ends swapped, so the field returns to
        // Offstage.
        managers.m_anim = Animator(item.gameObject,
            new UiClip(HUDManagers.ManagerIn, 0.4f, t => portrait.anchoredPosition = At(HUDItem.SmoothStep(-300, 20, t), ChairmanY)),
            ChairmanIn(HUDManagers.ChairmanInLeft, chairman, ChairmanX[0]),
            ChairmanIn(HUDManagers.ChairmanInCenter, chairman, ChairmanX[1]),
            ChairmanIn(HUDManagers.ChairmanInRight, chairman, ChairmanX[2]),
            new UiClip(HUDManagers.InfoIn, 0.3f, t => field.anchoredPosition = At(340, HUDItem.SmoothStep(Offstage, InfoY, t))),
            new UiClip(HUDManagers.InfoOut, 0.3f, t => field.anchoredPosition = At(340, HUDItem.SmoothStep(InfoY, Offstage, t))));
        item.gameObject.SetActive(false);
        return managers;
    }

    // The chairman rises into his place from below the screen.
    static UiClip ChairmanIn(string state, RectTransform chairman, float x) =>
        new(state, 0.4f, t => chairman.anchoredPosition = At(x, HUDItem.SmoothStep(Offstage, ChairmanY, t)));

    static SpeechBubble Bubble(Transform parent, string name, float x)
    {
        var bubble = SpeechBubble.Create(parent, name, new Vector2(x, 260), new Vector2(420, 150), false);
        bubble.gameObject.SetActive(false);
        return bubble;
    }

    // ---- the finger ----

    // Where each finger points, in HUD pixels: the touch controls, the scoreboard's strip, the chat and tactics corners.
    static readonly (string state, Vector2 at, bool slide)[] FingerTargets =
    [
        (HUDTutorialFingers.JoystickMove, new(160, 560), true),
        (HUDTutorialFingers.ArrowsTap, new(620, 560), false),
        (HUDTutorialFingers.Kick, new(1150, 560), false),
        (HUDTutorialFingers.JoystickAndKick, new(1150, 560), true),
        (HUDTutorialFingers.Pass, new(1040, 610), false),
        (HUDTutorialFingers.Chip, new(1150, 470), false),
        (HUDTutorialFingers.TapButton, new(620, 520), false),
        (HUDTutorialFingers.Pause, new(370, 150), false),
        (HUDTutorialFingers.Camera, new(770, 150), false),
        (HUDTutorialFingers.Controls, new(510, 150), false),
        (HUDTutorialFingers.Chat, new(1200, 80), false),
        (HUDTutorialFingers.Substitution, new(1200, 170), false),
    ];

    static HUDTutorialFingers BuildFingers(Transform root)
    {
        var item = UiBuilder.Rect("TutorialFingers", root, Vector2.Zero, new Vector2(70, 70));
        var fingers = item.gameObject.AddComponent<HUDTutorialFingers>();
        var finger = UiBuilder.Image("Finger", item, Vector2.Zero, new Vector2(70, 70), FingerColor);
        finger.texture = PointerRing.Texture;
        finger.raycastTarget = false;
        fingers.m_button = UiBuilder.Label(finger.transform, "", 20);
        fingers.m_button.color = FingerColor;
        var clips = new UiClip[FingerTargets.Length];
        for (int i = 0; i < clips.Length; i++)
        {
            // Declared inside the loop so that each callback captures its own target; variables
            // shared across the loop would leave every clip pointing at the last entry.
            var (state, at, slide) = FingerTargets[i];
            clips[i] = new UiClip(state, 1f, t =>
            {
                // One full sine period: the wave is 0 at both t = 0 and t = 1, so the motion joins
                // up without a jump when the clip starts again.
                float wave = MathF.Sin(t * MathF.PI * 2f);
                // A sliding finger swings 40 pixels to each side: JoystickMove goes from x 160 to
                // 200 at t = 0.25 and to 120 at 0.75. The others dip by up to 14 pixels twice a
                // period, as Abs folds the second half: Kick goes from y 560 to 574 at the same
                // two moments.
                item.anchoredPosition = At(at.X + (slide ? wave * 40f : 0f), at.Y + (slide ? 0f : Math.Abs(wave) * 14f));
            }, true);
        }
        Animator(item.gameObject, clips);
        item.gameObject.SetActive(false);
        return fingers;
    }

    // ---- step objects on the pitch ----

    static GameObject MoveAreas()
    {
        var holder = new GameObject("TutorialStep02");
        var step = holder.AddComponent<TutorialStep02>();
        step.m_areas = Areas(holder.transform, "AreaA", AreasA);
        step.m_areas2 = Areas(holder.transform, "AreaB", AreasB);
        return holder;
    }

    static TutorialArea[] Areas(Transform parent, string name, Vector3[] spots)
    {
        var areas = new TutorialArea[spots.Length];
        for (int i = 0; i < spots.Length; i++) areas[i] = Area(parent, name + i, spots[i]);
        return areas;
    }

    // A flat disc whose scale along x is its radius, with a ring and a spinning marker that appear once it is reached.
    static TutorialArea Area(Transform parent, string name, Vector3 spot)
    {
        var o = new GameObject(name);
        o.transform.SetParent(parent, false);
        // The spot's Y is the pitch's z and its Z is the radius: (-7, 18, 3) stands at (-7, 0.03,
        // 18) with scale (3, 1, 3). The small height lifts the disc off the ground, and IsPlayerIn
        // reads the radius back from the x scale.
        o.transform.localPosition = new Vector3(spot.X, 0.03f, spot.Y);
        o.transform.localScale = new Vector3(spot.Z, 1, spot.Z);
        var disc = o.AddComponent<MeshRenderer>();
        disc.mesh = MeshBuilder.Cylinder(1f, 0.02f, 32);
        // Each area needs a material of its own, because Activate recolours it; a shared one would
        // change the other discs too.
        disc.material = new Material(Shader.Unlit, name);
        // The decorations are children of the scaled disc and grow with it: at radius 3 the ring's
        // 1.1 becomes 3.3. Heights are unaffected, as the y scale is 1.
        var ring = Decoration(o.transform, "Ring", MeshBuilder.Cylinder(1.1f, 0.3f, 32), Ring, new Vector3(0, 0.15f, 0));
        var marker = Decoration(o.transform, "Marker", MeshBuilder.Box(new Vector3(0.25f, 0.25f, 0.25f)), Color.White, new Vector3(0, 1.6f, 0));
        marker.AddComponent<TutorialAreaActivated>().m_speed = new Vector3(0, 180, 90);
        Animator(o, new UiClip(TutorialArea.ActivateState, 0.5f, t =>
        {
            // A single pulse: the scale goes from 1 to 1.4 at t = 0.5 and back to 1, so the ring
            // ends at its normal size.
            float s = 1f + 0.4f * MathF.Sin(t * MathF.PI);
            ring.transform.localScale = new Vector3(s, 1, s);
        }));
        // Added after the renderer and the animator, because TutorialArea.Awake looks both up on
        // this object.
        var area = o.AddComponent<TutorialArea>();
        area.m_fxObject = ring;
        area.m_fxObject2 = marker;
        // The effect fields are filled only after AddComponent returns, so an Awake that runs
        // inside it finds nothing to hide; these calls set the unlit look.
        ring.SetActive(false);
        marker.SetActive(false);
        return area;
    }

    /// <summary>
    /// The position is local to the parent, and the new material keeps the colour from affecting
    /// other objects.
    /// </summary>
    static GameObject Decoration(Transform parent, string name, Mesh mesh, Color color, Vector3 at)
    {
        var o = new GameObject(name);
        o.transform.SetParent(parent, false);
        o.transform.localPosition = at;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = new Material(Shader.Unlit, name) { color = color };
        return o;
    }

    // The bent shot's target: a spinning marker by the far post, under the bar.
    static GameObject ChipMarker()
    {
        var holder = new GameObject("TutorialStep04");
        holder.AddComponent<TutorialStep04>();
        var marker = Decoration(holder.transform, "Target", MeshBuilder.Box(new Vector3(0.5f, 0.5f, 0.5f)), new Color(255, 200, 0), new Vector3(3f, 1.8f, 48f));
        // 120 degrees per second about y is one full turn every 3 seconds.
        marker.AddComponent<TutorialAreaActivated>().m_speed = new Vector3(0, 120, 0);
        return holder;
    }

    // A point in HUD pixels from the top left, as the elements' anchored positions take it.
    static Vector2 At(float x, float y) => new(x, -y);

    /// <summary>
    /// The clips drive whatever their callbacks captured, not necessarily the object that carries
    /// the animator.
    /// </summary>
    static UiAnimator Animator(GameObject on, params UiClip[] clips)
    {
        var animator = on.AddComponent<UiAnimator>();
        foreach (UiClip clip in clips) animator.AddState(clip);
        return animator;
    }
}
