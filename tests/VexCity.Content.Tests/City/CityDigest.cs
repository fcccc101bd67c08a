/*
 * Reduces a city to a SHA-256 hex string, so that two cities can be compared with one string
 * equality. One method digests the plan's data, the other digests the meshes and box colliders of
 * a built scene. Both write raw values through small helpers into a memory stream in a fixed order
 * and hash the bytes at the end. Order counts: the same items listed in a different sequence give
 * a different digest.
 */
using System.Numerics;
using System.Security.Cryptography;
using VexCity.Content.City;
using VexCity.Engine;

namespace VexCity.Content.Tests.City;

/// <summary>Fingerprints of a city: of its plan (every placement and place), and of what was built (every mesh and where it stands).</summary>
internal static class CityDigest
{
    public static string Of(CityPlan plan)
    {
        using var stream = new MemoryStream();
        // The writer is closed before the hash is taken, so everything it holds has reached the
        // stream; ToArray still works on a closed MemoryStream.
        using (var w = new BinaryWriter(stream))
        {
            foreach (var b in plan.Buildings)
            {
                Rect(w, b.Footprint);
                w.Write(b.Height);
                w.Write(b.BaseHeight);
                w.Write((int)b.Style);
                w.Write((int)b.RoofShape);
                // Folds the colour into one number with a different weight per channel, so pure
                // red gives 1, pure green 3 and pure blue 7.
                w.Write(b.Wall.r + b.Wall.g * 3f + b.Wall.b * 7f);
                w.Write(b.Variant);
            }
            foreach (var p in plan.Props)
            {
                w.Write((int)p.Kind);
                V(w, p.Position);
                w.Write(p.Yaw);
                w.Write(p.Variant);
                w.Write(p.Link);
            }
            foreach (var g in plan.Ground)
            {
                Rect(w, g.Rect);
                w.Write((int)g.Kind);
                w.Write(g.Height);
            }
            foreach (var l in plan.Roads.Lanes)
            {
                V(w, l.Start);
                V(w, l.End);
            }
            foreach (var c in plan.Roads.Connections)
            {
                w.Write(c.FromLane);
                w.Write(c.ToLane);
                w.Write(c.Conflicts);
                // The points along the connection are included, so a turn with the same two lanes
                // but a different curve changes the digest.
                foreach (var p in c.Points) V(w, p);
            }
            foreach (var s in plan.ParkingSpots.Concat(plan.RespawnPoints).Concat(plan.PickupPlaces).Concat(plan.HurdleSpots)) Spot(w, s);
            Spot(w, plan.SpawnPlaza);
            Spot(w, plan.PlayerCarSpawn);
            foreach (var r in plan.CheckpointRoutes)
            {
                Spot(w, r.Start);
                foreach (var c in r.Checkpoints) Spot(w, c);
                Spot(w, r.Finish.Spot);
            }
            foreach (var r in plan.PickDropRoutes)
            {
                Spot(w, r.Start);
                Spot(w, r.PickUp);
                Spot(w, r.Drop);
            }
            foreach (var p in plan.Tour) V(w, p);
        }
        return Convert.ToHexString(SHA256.HashData(stream.ToArray()));
    }

    /// <summary>Every mesh under <paramref name="root"/> (vertices, colours, triangles) with the world pose of the object drawing it.</summary>
    public static string OfBuilt(GameObject root)
    {
        // Children are written in the order the search returns them, so the hierarchy must be
        // built in the same order for two digests to match.
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream))
        {
            foreach (var filter in root.GetComponentsInChildren<MeshFilter>(includeInactive: true))
            {
                var mesh = filter.mesh;
                // A filter with no mesh adds nothing, not even its position.
                if (mesh is null) continue;
                // Vertices are written as the mesh stores them, so the position and rotation are
                // needed to notice a mesh that was moved or turned without being changed.
                V(w, filter.transform.position);
                var q = filter.transform.rotation;
                w.Write(q.X);
                w.Write(q.Y);
                w.Write(q.Z);
                w.Write(q.W);
                foreach (var v in mesh.vertices) V(w, v);
                foreach (var c in mesh.colors) w.Write(c.r + c.g * 3f + c.b * 7f);
                for (var s = 0; s < mesh.subMeshCount; s++)
                    foreach (var i in mesh.GetTriangles(s)) w.Write(i);
            }
            foreach (var box in root.GetComponentsInChildren<BoxCollider>(includeInactive: true))
            {
                V(w, box.transform.position);
                V(w, box.center);
                V(w, box.size);
            }
        }
        return Convert.ToHexString(SHA256.HashData(stream.ToArray()));
    }

    /// <summary>
    /// Writes the exact bits of each float with no rounding, so even a difference in the last digit
    /// changes the digest.
    /// </summary>
    private static void V(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static void Rect(BinaryWriter w, CityRect r)
    {
        w.Write(r.MinX);
        w.Write(r.MinZ);
        w.Write(r.MaxX);
        w.Write(r.MaxZ);
    }

    private static void Spot(BinaryWriter w, CitySpot s)
    {
        V(w, s.Position);
        w.Write(s.Yaw);
    }
}
