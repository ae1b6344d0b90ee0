using System;

namespace Kestrune.Game.Common;

/// <summary>
/// Marks a class or struct whose name may appear as "*type" in stored JSON or save data. Stored text
/// can only choose among types so marked (see <see cref="TypeAllowList"/>).
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class StoredRecordAttribute : Attribute
{
}
