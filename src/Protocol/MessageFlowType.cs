/*
 * Gives each flow request the number MessageFlow sends as one byte, so both peers must agree on
 * it.
 */
namespace Kestrune.Protocol;

/// <summary>Flow requests between the peers.</summary>
public enum MessageFlowType : byte
{
    UNDEFINED = 0,
    FLOW_REQUEST_PAUSE = 2,
    FLOW_REQUEST_UNPAUSE = 3,
    FLOW_REQUEST_SKIP = 4,
    FLOW_REQUEST_SUBS = 11,
    FLOW_REQUEST_EXITSUBS = 12,
}
