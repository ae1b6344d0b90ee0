using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.Presentation.Players;
using Kestrune.Simulation.Display;
using Kestrune.Simulation.Match.Player;

namespace Kestrune.Game.Presentation;

// The model's part of the instant replay. Recording copies what the tick showed; playback only
// poses the drawn model and its animator, never the presentation state the match reads, so a
// replay decides nothing that comes after it.
public partial class SoccerPlayerVisual
{
    public PlayerReplay replay { get; } = new();

    AnimationID _replayShownClip = AnimationID.NONE;

    /// <summary>The run is forgotten; the records stay.</summary>
    public void ResetReplayState() => replay.ResetState();

    /// <summary>Records this tick into the slot of <paramref name="frame"/>; a model that is not shown records nothing.</summary>
    public void Record(int frame)
    {
        PlayerPresentationState? s = state;
        if (model == null || !model.activeSelf || s == null) return;
        OneShotClock clock = s.playback;
        replay.Record(frame, new ReplayRecordFrame
        {
            X_Axis = s.xAxis, Z_Axis = s.zAxis, offCycle = s.offCycle,
            moveTime = s.moveTime, runTime = s.runTime, crabTime = s.crabTime,
            headerSpeed = s.headerSpeed, throwSpeed = s.throwSpeed,
            isCrabwalking = s.isCrabwalking, isRunning = s.isRunning,
            mainAnimation = clock.playing ? clock.id : AnimationID.NONE,
            mainTime = clock.playing ? clock.time : Fix.zero,
            topAnimation = s.topAnimation,
            position = position, direction = rotation, attention = _currentAttention,
            animating = s.isAnimating, idleIndex = s.idleIndex,
        });
    }

    /// <summary>Shows record <paramref name="frame"/> blended towards the next by <paramref name="fragment"/>.</summary>
    public void Playback(int frame, float fragment, string reason)
    {
        if (!replay.Playback(frame, out ReplayRecordFrame a, out ReplayRecordFrame b, out bool first)) return;
        var (at, facing, attention) = PlayerReplay.Blend(a, b, fragment);
        _currentAttention = attention;
        if (model == null || _model == null) return;
        model.transform.position = (System.Numerics.Vector3)at;
        model.transform.rotation = facing.quaternion;
        ShowRecordedAnimation(_model, a, first);
        _model.animator.lookAt.position = attention == Vector3fix.zero ? null : (System.Numerics.Vector3)attention;
        UpdateShadow();
    }

    // The animator takes the earlier record's values unblended; a one-shot clip is set to its recorded time.
    void ShowRecordedAnimation(PlayerModel m, in ReplayRecordFrame a, bool first)
    {
        Animator animator = m.animator;
        SetAnimatorValues(animator, a);

        AnimationPlaybackLayer layer = m.playbackLayer;
        bool oneShot = a.animating && a.mainAnimation is not (AnimationID.NONE or AnimationID.IDLE);
        if (oneShot)
        {
            // The clip is looked up only when it changes, so a frame of the replay builds no key.
            if (first || a.mainAnimation != _replayShownClip || layer.currentState == null)
                layer.Play(OneShotKey(layer, a.mainAnimation), 0f);
            if (layer.currentState != null) layer.currentState.time = (float)a.mainTime / 60f;
        }
        else if (layer.currentState != null) layer.PlayController(first ? 0f : 0.25f);
        _replayShownClip = oneShot ? a.mainAnimation : AnimationID.NONE;
        // The live clips are shown again from scratch once the replay is over.
        _shownSerial = -1;
        ShowTopAnimation(animator, a.topAnimation);
    }
}
