using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// The crowd's part of the stadium scene: invisible seat surfaces on each tier of the stands, on
/// the layer the placement rays hit, and the anchors of the crowd's batches along every stand. The
/// end and the half of each side stand towards -z, behind the home goal, seat the home supporters.
/// </summary>
public static class CrowdSeating
{
    // Seats keep clear of each tier's edges, so no spectator hangs over a riser.
    const float EdgeMargin = 0.35f;
    const float AnchorSpacing = 20f;

    public static void Build(StadiumFiller_Batch filler)
    {
        var seats = new GameObject("CrowdSeats") { layer = StadiumLayers.NoRendering };
        seats.transform.SetParent(filler.transform, false);
        var surfaces = new List<(Vector3 a, Vector3 b, Vector3 c, Vector3 d)>();
        var size = Defs.pitchBounds.size;
        float halfWidth = (float)size.x / 2, halfLength = (float)size.z / 2;
        for (int s = -1; s <= 1; s += 2)
        {
            AddStand(filler, surfaces, new Vector3(s, 0, 0), halfWidth, halfLength + Stands.Gap);
            AddStand(filler, surfaces, new Vector3(0, 0, s), halfLength, halfWidth + Stands.Gap);
        }
        // A mesh with no material: cast against, never drawn.
        seats.AddComponent<MeshRenderer>().mesh = SurfaceMesh(surfaces).OwnedBy(filler);
        StandHangings.Build(filler);
        FlipBookCrowd.Build(filler);
    }

    static void AddStand(StadiumFiller_Batch filler, List<(Vector3, Vector3, Vector3, Vector3)> surfaces, Vector3 outward, float edge, float halfSpan)
    {
        Vector3 along = outward.X != 0 ? Vector3.UnitZ : Vector3.UnitX;
        for (int t = 0; t < Stands.Tiers; t++)
        {
            float near = edge + Stands.Gap + t * Stands.TierDepth + EdgeMargin;
            float far = edge + Stands.Gap + (t + 1) * Stands.TierDepth - EdgeMargin;
            var up = new Vector3(0, (t + 1) * Stands.TierRise, 0);
            // The stairs stay clear: one surface between each pair of aisles.
            float from = -halfSpan + EdgeMargin;
            foreach (float aisle in Stands.Aisles(halfSpan))
            {
                Segment(surfaces, outward, along, near, far, up, from, aisle - Stands.AisleWidth / 2 - EdgeMargin);
                from = aisle + Stands.AisleWidth / 2 + EdgeMargin;
            }
            Segment(surfaces, outward, along, near, far, up, from, halfSpan - EdgeMargin);
        }
        float middle = edge + Stands.Gap + Stands.Tiers * Stands.TierDepth / 2;
        var height = new Vector3(0, Stands.Tiers * Stands.TierRise / 2, 0);
        int anchors = (int)System.MathF.Ceiling(2 * halfSpan / AnchorSpacing);
        for (int i = 0; i < anchors; i++)
        {
            float a = -halfSpan + (i + 0.5f) * (2 * halfSpan / anchors);
            var anchor = new GameObject("CrowdAnchor");
            anchor.transform.SetParent(filler.transform, false);
            anchor.transform.position = outward * middle + along * a + height;
            var gizmo = anchor.AddComponent<MidpointGizmo>();
            gizmo.m_away = anchor.transform.position.Z > 0;
            gizmo.m_debugColor = gizmo.m_away ? new Color(255, 0, 255) : new Color(0, 255, 255);
            filler.m_lodGroups.Add(gizmo);
        }
    }

    static void Segment(List<(Vector3, Vector3, Vector3, Vector3)> surfaces, Vector3 outward, Vector3 along, float near, float far, Vector3 up, float from, float to) =>
        surfaces.Add((outward * near + along * from + up, outward * near + along * to + up, outward * far + along * to + up, outward * far + along * from + up));

    static Mesh SurfaceMesh(List<(Vector3 a, Vector3 b, Vector3 c, Vector3 d)> quads)
    {
        var vertices = new Vector3[quads.Count * 4];
        var triangles = new int[quads.Count * 6];
        for (int q = 0; q < quads.Count; q++)
        {
            (vertices[4 * q], vertices[4 * q + 1], vertices[4 * q + 2], vertices[4 * q + 3]) = quads[q];
            int[] corners = { 0, 1, 2, 0, 2, 3 };
            for (int i = 0; i < 6; i++) triangles[6 * q + i] = 4 * q + corners[i];
        }
        var mesh = new Mesh("Crowd seats");
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles);
        return mesh;
    }
}
