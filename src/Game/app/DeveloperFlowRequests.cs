using System.Collections.Generic;
using Kestrune.Engine;

namespace Kestrune.Game.App;

/// <summary>
/// Requests flow states from the command line: each on its frame, or as soon after it as the flow
/// controller has started. Lives for the whole run.
/// </summary>
public sealed class DeveloperFlowRequests : Behaviour
{
    readonly List<FlowRequest> _pending = new();

    public static DeveloperFlowRequests Create(IEnumerable<FlowRequest> requests)
    {
        var holder = new GameObject("DeveloperFlowRequests");
        DontDestroyOnLoad(holder);
        var component = holder.AddComponent<DeveloperFlowRequests>();
        component._pending.AddRange(requests);
        return component;
    }

    protected override void Update()
    {
        if (!FlowController.exists || FlowController.state == FlowState.UNDEFINED) return;
        for (int i = 0; i < _pending.Count; i++)
        {
            FlowRequest request = _pending[i];
            if (request.frame > Time.frameCount) continue;
            _pending.RemoveAt(i--);
            request.prepare?.Invoke();
            FlowController.SetState(request.state, false, request.reason);
        }
    }
}
