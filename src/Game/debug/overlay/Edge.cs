namespace Kestrune.Game.Debug.Overlay;

/// <summary>A side between two corners; equal to another joining the same two point objects, either way round.</summary>
public sealed class Edge
{
    public readonly Point Point1, Point2;

    public Edge(Point point1, Point point2)
    {
        Point1 = point1;
        Point2 = point2;
    }

    public override bool Equals(object? obj) =>
        obj is Edge e && ((ReferenceEquals(Point1, e.Point1) && ReferenceEquals(Point2, e.Point2))
            || (ReferenceEquals(Point1, e.Point2) && ReferenceEquals(Point2, e.Point1)));

    // Independent of direction, so equal edges hash alike.
    public override int GetHashCode() => (int)Point1.X ^ (int)Point1.Y ^ (int)Point2.X ^ (int)Point2.Y;
}
