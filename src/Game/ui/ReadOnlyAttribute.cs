using System;

namespace Kestrune.Game.Ui;

/// <summary>A field a layout may show but should not set: the widget keeps it itself. Nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadOnlyAttribute : Attribute
{
}
