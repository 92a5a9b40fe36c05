using System.Globalization;
using System.Text;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Content;
using Stuntyard.Game.Garage;
using Stuntyard.Tests.Game.Garage;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Content.Driving;

/// <summary>
/// Free roam launched from the garage, the driving scene loaded as the player gets it (spread over frames behind the
/// loading overlay) against the same launch loaded in one go: the same scene comes out, object for object and body
/// for body, and it drives the same.
/// </summary>
public sealed class DrivingSceneLoadTests
{
    [Fact]
    public void SpreadLoad_BuildsTheSameScene_AsALoadInOneGo_AndItRunsTheSame()
    {
        var (spreadObjects, spreadBodies, spreadAfter) = LaunchFreeRoam(spread: true);
        var (oneGoObjects, oneGoBodies, oneGoAfter) = LaunchFreeRoam(spread: false);

        Assert.Equal(oneGoObjects, spreadObjects);
        Assert.Equal(oneGoBodies, spreadBodies);
        Assert.Equal(oneGoAfter, spreadAfter);
    }

    private static (string Objects, string Bodies, string After) LaunchFreeRoam(bool spread)
    {
        using var g = new GarageScene();
        LevelSelectionTests.AtModeChoice(g);
        var scenes = g.Test.Host.Scenes;
        scenes.SliceMilliseconds = 0;
        g.Test.Click("FREE ROAM");
        if (spread)
        {
            while (g.Manager.DrivingLoad is not { IsDone: true })
            {
                Assert.True(g.Test.Host.Time.FrameCount < 5000, "the load ends");
                g.Test.Frames(1);
            }
        }
        else
        {
            // Just before the launch sequence would begin its load.
            g.Test.Seconds(1.9f);
            Assert.Null(g.Manager.DrivingLoad);
            scenes.Load(SceneCatalog.Driving);
            g.Test.Frames(1);
        }

        Assert.Equal(SceneCatalog.Driving, scenes.ActiveIndex);
        Assert.False(scenes.IsLoading);
        var objects = ObjectsOf(g.Test.Host);
        var bodies = BodiesOf(g.Test.Host);
        g.Test.Seconds(3f);
        return (objects, bodies, BodiesOf(g.Test.Host));
    }

    // Every live object in creation order: its place in the hierarchy, whether it is active, its components.
    private static string ObjectsOf(GameHost host)
    {
        var text = new StringBuilder();
        foreach (var o in host.Objects.Objects)
        {
            if (o.IsDestroyed)
            {
                continue;
            }

            text.Append(o.Transform.Parent?.SceneObject.Name).Append('/').Append(o.Name).Append(o.ActiveSelf ? " on:" : " off:");
            foreach (var c in o.Components)
            {
                text.Append(' ').Append(c.GetType().Name).Append(c.Enabled ? "" : "(off)");
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    // Every body of the physics world (its motion, its shapes and where it is), then every static batch.
    private static string BodiesOf(GameHost host)
    {
        var text = new StringBuilder();
        foreach (var batch in host.GetSystem<RenderScene>().Batcher.GetBatches())
        {
            text.Append(batch.Mesh.Name).Append(' ').Append(batch.Mesh.VertexCount).Append(' ').Append(batch.SourceCount).Append('\n');
        }

        foreach (var b in host.PhysicsWorld.JitterWorld.RigidBodies)
        {
            text.Append(b.MotionType).Append(' ').Append(b.Shapes.Count).Append(' ')
                .Append(b.Position.X.ToString("R", CultureInfo.InvariantCulture)).Append(' ')
                .Append(b.Position.Y.ToString("R", CultureInfo.InvariantCulture)).Append(' ')
                .Append(b.Position.Z.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        }

        return text.ToString();
    }
}
