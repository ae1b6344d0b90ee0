using System;

namespace Kestrune.Core;

/// <summary>A field (or auto-property) that deep copies and save data leave out; it reads back as its default.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NonPersistedAttribute : Attribute
{
}
