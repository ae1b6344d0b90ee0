namespace Kestrune.Simulation.Data.Tables;

/// <summary>Stores one read value into its field of a record.</summary>
public delegate void FieldAssign<T, in V>(ref T record, V value);
