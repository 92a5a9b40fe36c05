/*
 * Checks the pairs of near and far batches that the scenery is drawn from. One test compares the
 * batch table itself: a far form must have near batches with the same material, layer, patch and
 * hand-over distance, and be cheaper than they are. The other moves the camera across the map and
 * checks, list by list, that the two forms of a pair are not drawn together. Batch links the two
 * views by finding the static batch behind a drawn mesh.
 */
using System.Numerics;
using Stuntyard.Engine.Rendering;
using Stuntyard.Tests.Game.Hud;
using Xunit;

namespace Stuntyard.Tests.Game.Content.World;

/// <summary>The scenery's near and far forms in the real driving scene, as its chase camera draws them.</summary>
public sealed class SceneryDetailTests : IDisposable
{
    private readonly RealDrivingScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void EveryFarForm_PairsANearFormOfItsPatch_SameHandOverAndPlace_AtMostHalfTheTriangles()
    {
        var batches = RenderScene.Current.Batcher.GetBatches();
        // A start distance above zero marks a far form.
        var far = batches.Where(b => b.VisibleFrom > 0f).ToArray();
        // These two checks make sure the loop below has something to compare; over an empty array
        // it would pass.
        Assert.Contains(far, b => b.Material.Name == "Foliage");
        Assert.Contains(far, b => b.Material.Name == "Paint");
        foreach (var f in far)
        {
            var near = batches.Where(b => b.Material == f.Material && b.Layer == f.Layer && b.Patch == f.Patch && b.VisibleTo == f.VisibleFrom).ToArray();
            Assert.True(near.Length > 0, $"{f.Mesh.Name} has no near form");
            // The near form may be spread over several batches, so their boxes are merged here and
            // their index counts are added up below.
            var box = near.Select(b => b.Bounds).Aggregate((a, b) => a.Encapsulate(b));
            Assert.True(Within(f.Bounds, box, 1.5f), $"{f.Mesh.Name} at {f.Bounds} strays from its near form at {box}");
            // Doubling the far count avoids a division: a far form of 300 indices needs near
            // batches with at least 600 between them.
            Assert.True(f.Mesh.IndexCount * 2 <= near.Sum(b => b.Mesh.IndexCount), $"{f.Mesh.Name} is not cheaper than its near form");
        }
    }

    [Fact]
    public void CameraCrossingTheMap_NeverDrawsBothFormsOfAPatch_NorAFarFormNearIt()
    {
        var camera = Camera.Main!;
        var builder = new DrawListBuilder();
        var list = new DrawList();
        var farDrawn = 0;
        // Gives 129 camera places; as Z moves by 0.6 of X, neighbouring places lie about 11.7 m
        // apart.
        for (var x = -640f; x <= 640f; x += 10f)
        {
            // Along a diagonal, looking along it: every patch is met near and far.
            camera.Transform.Position = new Vector3(x, 3f, x * 0.6f);
            // The yaw comes from the same 1 to 0.6 slope as the path, about 59 degrees, so the
            // camera looks along its own travel.
            camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(1f, 0.6f), 0.05f, 0f);
            builder.Build(RenderScene.Current, camera, 16f / 9f, list);
            var seen = new HashSet<(string, Bounds, float, bool)>();
            foreach (var item in list.Opaque)
            {
                var b = Batch(item.Mesh);
                // Leaves out meshes without a batch, batches with no distance range and batches
                // whose patch is just their own bounds.
                if (b == null || (b.VisibleFrom <= 0f && b.VisibleTo <= 0f) || b.Patch == b.Bounds)
                {
                    continue;
                }

                // A pair meets at one distance: the near form's end, the far form's start.
                var isFar = b.VisibleFrom > 0f;
                var handOver = isFar ? b.VisibleFrom : b.VisibleTo;
                // Looks for the same key with the opposite flag, so a clash is found whichever
                // form comes first in the list.
                Assert.False(seen.Contains((b.Material.Name, b.Patch, handOver, !isFar)), $"both forms of {b.Mesh.Name} drawn from x = {x}");
                seen.Add((b.Material.Name, b.Patch, handOver, isFar));
                if (isFar)
                {
                    farDrawn++;
                    // The distance runs from the camera to the patch's box, not to the mesh; the
                    // centimetre absorbs rounding from the square root.
                    Assert.True(MathF.Sqrt(b.Patch.SqrDistance(camera.Transform.Position)) >= b.VisibleFrom - 0.01f, $"{b.Mesh.Name} drawn from x = {x}");
                }
            }
        }

        Assert.True(farDrawn > 0, "no far form was ever drawn");
    }

    /// <summary>The static batch drawing <paramref name="mesh"/>, or null.</summary>
    internal static StaticBatch? Batch(Mesh mesh)
    {
        // Searches the table by mesh identity; dynamic meshes are not in it and give null, which
        // callers use to skip them.
        var batches = RenderScene.Current.Batcher.GetBatches();
        for (var i = 0; i < batches.Count; i++)
        {
            if (batches[i].Mesh == mesh)
            {
                return batches[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Each Min or Max against zero leaves zero only if no axis breaks the limit. With an outer
    /// minimum of 9 and a slack of 1.5 the limit is 7.5: an inner minimum of 8 passes, one of 7
    /// leaves -0.5 and fails.
    /// </summary>
    private static bool Within(Bounds inner, Bounds outer, float slack) =>
        Vector3.Min(inner.Min - (outer.Min - new Vector3(slack)), Vector3.Zero) == Vector3.Zero &&
        Vector3.Max(inner.Max - (outer.Max + new Vector3(slack)), Vector3.Zero) == Vector3.Zero;
}
