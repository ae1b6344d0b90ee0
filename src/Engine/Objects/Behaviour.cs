using System.Collections;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// A component with a life cycle. The engine calls <see cref="Awake"/> once when the object is
/// first active, <see cref="OnEnable"/>/<see cref="OnDisable"/> as it becomes active and enabled or
/// stops being so, <see cref="Start"/> before the first update, then <see cref="Update"/> and
/// <see cref="LateUpdate"/> every frame, and <see cref="OnDestroy"/> once when it is destroyed
/// (only if it was ever created).
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool awoken;
    internal bool enableCalled;
    internal bool started;
    internal bool startQueued;
    internal bool destroyCalled;
    internal int order;
    internal long sequence;
    internal readonly List<Routine> routines = new();

    public bool enabled
    {
        get => _enabled;
        set
        {
            EngineThread.Check("Behaviour.enabled");
            if (_enabled == value)
                return;
            _enabled = value;
            Lifecycle.layoutChanges++;
            Lifecycle.RefreshBehaviour(this);
        }
    }

    /// <summary>True between OnEnable and OnDisable: the object is active in its hierarchy and this component enabled.</summary>
    public bool isActiveAndEnabled => enableCalled && !destroyed;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Engine bookkeeping (the camera, renderer and drawable lists) when <see cref="isActiveAndEnabled"/> flips; runs before OnEnable and after OnDisable.</summary>
    internal virtual void ActiveAndEnabledChanged()
    {
        if (this is IDrawable)
            OverlayPass.Changed(this);
        if (this is IPostRender)
            PostRenderPass.Changed(this);
    }

    /// <summary>
    /// Runs <paramref name="routine"/> up to its first yield now, then resumes it each frame after the
    /// updates once its wait is over. It stops when this object becomes inactive or is destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => RoutineRunner.Start(this, routine);

    public void StopRoutine(Routine? routine) => RoutineRunner.Stop(routine);

    public void StopAllRoutines() => RoutineRunner.StopAll(this);
}
