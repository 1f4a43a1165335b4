/*
 * Tests loading, holding, replacing and unloading scenes, and building objects from templates. The
 * constructor registers two scene builders whose recorders write to one journal, and the tests
 * request operations through Runtime.SceneLoads, then call Tick to let them advance. An operation
 * reports its state through IsDone, Progress and Error, so the tests check those next to the
 * journal. Template instantiation is the exception, as it finishes within the call.
 */
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Scenes;

public sealed class SceneLoadTests : EngineTest
{
    /// <summary>
    /// Shared by both builders and the test body. xUnit makes a new instance of the class for each
    /// test, so it starts empty every time.
    /// </summary>
    private readonly List<string> journal = new();

    public SceneLoadTests()
    {
        Runtime.Scenes.Register("First", ctx => ctx.Create("FirstRoot").AddComponent(new Recorder { Journal = journal, Label = "first" }));
        Runtime.Scenes.Register("Second", ctx =>
        {
            var root = ctx.Create("SecondRoot");
            var r = root.AddComponent(new Recorder { Journal = journal, Label = "second" });

            // Builders set fields before the creation step sees them.
            r.Label = "second-configured";
        });
    }

    [Fact]
    public void HeldLoad_WaitsAtNinetyPercent_UntilActivationIsAllowed()
    {
        var op = Runtime.SceneLoads.LoadAsync("First");
        op.AllowSceneActivation = false;

        // Ten frames are more than the load needs, which shows that it is held and not merely
        // slow.
        Tick(10);
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(Runtime.SceneLoads.IsLoaded("First"));
        Assert.Empty(journal);

        op.AllowSceneActivation = true;
        Tick();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.True(Runtime.SceneLoads.IsLoaded("First"));
        // Activation runs Create and Enable in the same frame; Start follows in the next one.
        Assert.Equal(["first.Create", "first.Enable"], journal);
        Tick();
        Assert.Contains("first.Start", journal);
    }

    [Fact]
    public void HeldLoad_BlocksLaterLoadsUntilItActivates()
    {
        // Both loads are additive so that the second doesn't replace the first scene once they go
        // through.
        var held = Runtime.SceneLoads.LoadAsync("First", SceneLoadMode.Additive);
        held.AllowSceneActivation = false;
        var later = Runtime.SceneLoads.LoadAsync("Second", SceneLoadMode.Additive);
        Tick(5);
        Assert.False(later.IsDone);

        held.AllowSceneActivation = true;
        Tick();
        // Releasing the held load lets the waiting one finish in the same frame, still in the
        // order requested.
        Assert.True(held.IsDone && later.IsDone);
        Assert.True(journal.IndexOf("first.Create") < journal.IndexOf("second-configured.Create"));
    }

    [Fact]
    public void SingleLoad_ReplacesLoadedScenes_ButKeepsObjectsKeptAcrossLoads()
    {
        Runtime.SceneLoads.LoadAsync("First");
        Tick(3);
        var kept = Create("Kept");
        Runtime.SceneLoads.KeepAcrossLoads(kept);
        // Fetched before the second load, because a lookup afterwards would find the recorder of
        // the new scene.
        var first = Runtime.FindFirst<Recorder>()!;

        Runtime.SceneLoads.LoadAsync("Second");
        Tick(3);

        // The reference itself is still set; a destroyed component compares equal to null through
        // its own == operator.
        Assert.True(first == null, "objects of the replaced scene are destroyed");
        Assert.Contains("first.Destroy", journal);
        Assert.False(kept.IsDestroyed);
        Assert.Equal(["Second"], Runtime.SceneLoads.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void Unload_FinishesOverFrames_AndDestroysTheScenesObjects()
    {
        Runtime.SceneLoads.LoadAsync("First", SceneLoadMode.Additive);
        Tick(3);
        var op = Runtime.SceneLoads.UnloadAsync("First");

        Tick();
        Assert.False(op.IsDone, "an unload asked for in a frame finishes at the end of the next one");
        // The scene counts as loaded until the unload finishes, so code running in between can
        // still find it.
        Assert.True(Runtime.SceneLoads.IsLoaded("First"));

        Tick();
        Assert.True(op.IsDone);
        Assert.False(Runtime.SceneLoads.IsLoaded("First"));
        Assert.Equal(["first.Disable", "first.Destroy"], journal.TakeLast(2));
    }

    [Fact]
    public void UnknownScene_GivesAFailedOperationAndALoggedError()
    {
        using var log = new CapturedLog();
        var op = Runtime.SceneLoads.LoadAsync("NoSuchScene-7f3");
        Tick();

        // A failed load is also done, so a caller has to look at Error to tell failure from
        // success.
        Assert.True(op.IsDone);
        Assert.NotNull(op.Error);
        Assert.True(log.Has(Tharsa.Engine.Diagnostics.LogLevel.Error, "NoSuchScene-7f3"));
    }

    [Fact]
    public void ReleaseUnusedAssets_CompletesOverFrames()
    {
        var released = 0;
        // Counts how often the event is raised, to show that one request releases once although it
        // spans two frames.
        Runtime.SceneLoads.ReleasingUnusedAssets += () => released++;
        var op = Runtime.SceneLoads.UnloadUnusedAssets();
        Tick();
        Assert.False(op.IsDone);
        Tick();
        Assert.True(op.IsDone);
        Assert.Equal(1, released);
    }

    [Fact]
    public void MoveObjectToScene_PutsARootObjectIntoTheNamedScene()
    {
        Runtime.SceneLoads.LoadAsync("First", SceneLoadMode.Additive);
        Tick(3);
        var truck = Create("Truck");

        Assert.True(Runtime.SceneLoads.MoveObjectToScene(truck, "First"));
        Assert.Equal("First", truck.Scene.Name);
        Assert.False(Runtime.SceneLoads.MoveObjectToScene(truck, "Missing"));
    }

    [Fact]
    public void Template_RunsCreationAndEnableStepsBeforeInstantiateReturns()
    {
        Runtime.Templates.Register("models/crate.json", root =>
        {
            var child = Runtime.CreateObject("Lid", root);
            child.AddComponent(new Recorder { Journal = journal, Label = "lid" });
            // Runs inside the builder: creation steps are held back until it returns, so a
            // template can finish setting up its components first.
            Assert.Empty(journal);
        });

        var crate = Runtime.Templates.Instantiate("models/crate.json");

        Assert.NotNull(crate);
        // The name comes from the path without its folder and extension: "models/crate.json"
        // becomes "crate".
        Assert.Equal("crate", crate!.Name);
        Assert.NotNull(crate.FindChild("Lid"));
        Assert.Equal(["lid.Create", "lid.Enable"], journal);
        // An unregistered path gives null and not an exception, so callers must check the result.
        Assert.Null(Runtime.Templates.Instantiate("models/missing.json"));
    }
}
