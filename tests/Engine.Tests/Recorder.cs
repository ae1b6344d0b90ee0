using System.Collections.Generic;

namespace Kestrune.Engine.Tests;

/// <summary>Writes "objectName:Callback" into a shared journal for each life-cycle call.</summary>
public class Recorder : Behaviour
{
    public static readonly List<string> Journal = new();

    /// <summary>A reference a builder sets, as an editor would; Awake notes whether it was already there.</summary>
    public GameObject? partner;
    public bool partnerSetAtAwake;

    protected internal override void Awake()
    {
        partnerSetAtAwake = partner != null;
        Journal.Add(name + ":Awake");
    }

    protected internal override void OnEnable() => Journal.Add(name + ":OnEnable");

    protected internal override void Start() => Journal.Add(name + ":Start");

    protected internal override void Update() => Journal.Add(name + ":Update");

    protected internal override void LateUpdate() => Journal.Add(name + ":LateUpdate");

    protected internal override void OnDisable() => Journal.Add(name + ":OnDisable");

    protected internal override void OnDestroy() => Journal.Add(name + ":OnDestroy");
}
