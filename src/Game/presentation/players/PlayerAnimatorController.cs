using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Simulation.Display;

namespace Kestrune.Game.Presentation.Players;

/// <summary>
/// The player's animator: a base layer "Base" with the locomotion states "jog", "goaljog", "run",
/// "crabwalk" and four idles, and a masked layer "UpperBody" with the neutral hands and the
/// header, throw, cheer and wave states. Each displayed frame <see cref="Drive"/> picks the base
/// state from the parameters, as an editor's transitions would.
/// </summary>
public static class PlayerAnimatorController
{
    public const string BaseLayer = "Base", UpperBodyLayer = "UpperBody";
    public const string Jog = "jog", GoalJog = "goaljog", Run = "run", Crabwalk = "crabwalk", CrabIdle = "crabwalk_idle";
    const float BaseFade = 0.2f;
    const float UpperBodyFadePerSecond = 4f;

    // Named once: the base state is asked for every displayed frame.
    static readonly string[] IdleStates = CreateIdleStates();

    public static readonly string[] UpperBodyStates = ["idle_hands", "header", "pre_throw_hold", "throw_in", "cheering", "waving"];

    public static Animator Create(Skeleton skeleton)
    {
        var animator = new Animator(skeleton);
        AnimatorLayer b = animator.AddLayer(BaseLayer);
        b.AddState(new AnimatorState(Jog, Directions("jog_")) { cycleParameter = SoccerPlayerVisual.Parameter.MoveTime, cycleOffsetParameter = SoccerPlayerVisual.Parameter.OffCycle });
        b.AddState(new AnimatorState(GoalJog, Directions("gk_jog_")) { cycleParameter = SoccerPlayerVisual.Parameter.MoveTime, cycleOffsetParameter = SoccerPlayerVisual.Parameter.OffCycle });
        b.AddState(new AnimatorState(Run, Clip("run")) { cycleParameter = SoccerPlayerVisual.Parameter.RunTime, cycleOffsetParameter = SoccerPlayerVisual.Parameter.OffCycle });
        b.AddState(new AnimatorState(Crabwalk, Clip("crabwalk")) { cycleParameter = SoccerPlayerVisual.Parameter.CrabTime });
        b.AddState(new AnimatorState(CrabIdle, Clip("crabwalk_idle")));
        foreach (string idle in IdleStates)
            b.AddState(new AnimatorState(idle, Clip(idle)) { speedParameter = SoccerPlayerVisual.Parameter.IdleSpeed });

        AnimatorLayer upper = animator.AddLayer(UpperBodyLayer, HumanoidRig.UpperBodyMask(skeleton));
        foreach (string state in UpperBodyStates)
            upper.AddState(new AnimatorState(state, Clip(state))
            {
                speedParameter = state switch
                {
                    "header" => SoccerPlayerVisual.Parameter.HeaderSpeed,
                    "throw_in" => SoccerPlayerVisual.Parameter.ThrowSpeed,
                    _ => null,
                },
            });
        upper.weight = 0f;
        animator.SetFloat(SoccerPlayerVisual.Parameter.IdleSpeed, 1f);
        return animator;
    }

    static string[] CreateIdleStates()
    {
        var names = new string[PlayerPresentationState.TOTAL_IDLE_VARIATIONS];
        for (int i = 0; i < names.Length; i++) names[i] = "idle_" + (i + 1);
        return names;
    }

    static ClipMotion Clip(string name) => new(PlayerClips.Get(name) ?? throw new InvalidOperationException("No clip '" + name + "'"));

    static BlendTree2D Directions(string prefix) => new BlendTree2D(SoccerPlayerVisual.Parameter.XAxis, SoccerPlayerVisual.Parameter.ZAxis)
        .Add(PlayerClips.Get(prefix + "forward")!, new Vector2(0, 1))
        .Add(PlayerClips.Get(prefix + "backward")!, new Vector2(0, -1))
        .Add(PlayerClips.Get(prefix + "left")!, new Vector2(-1, 0))
        .Add(PlayerClips.Get(prefix + "right")!, new Vector2(1, 0));

    /// <summary>The base state the parameters ask for.</summary>
    public static string BaseState(Animator animator, bool goalkeeper)
    {
        int idle = animator.GetInteger(SoccerPlayerVisual.Parameter.IdleIndex);
        bool crab = animator.GetBool(SoccerPlayerVisual.Parameter.IsCrabwalking);
        if (crab) return idle > 0 ? CrabIdle : Crabwalk;
        if (idle > 0) return IdleStates[Math.Min(idle, IdleStates.Length) - 1];
        if (animator.GetBool(SoccerPlayerVisual.Parameter.IsRunning)) return Run;
        return goalkeeper ? GoalJog : Jog;
    }

    /// <summary>Cross-fades the base layer to the state the parameters ask for, and fades the upper body in over anything but the neutral hands.</summary>
    public static void Drive(Animator animator, bool goalkeeper, float seconds)
    {
        AnimatorLayer b = animator.layers[0];
        string wanted = BaseState(animator, goalkeeper);
        if (b.current?.name != wanted) animator.CrossFadeInFixedTime(wanted, BaseFade, 0);
        AnimatorLayer upper = animator.layers[1];
        float target = upper.current == null || upper.current.name == "idle_hands" ? 0f : 1f;
        float step = UpperBodyFadePerSecond * seconds;
        upper.weight = upper.weight < target ? MathF.Min(target, upper.weight + step) : MathF.Max(target, upper.weight - step);
    }
}
