/*
 * Gives every test case a host of its own: xUnit builds a new instance of the test class per case,
 * so nothing done to the runtime carries over. The helpers only forward to that host and hold no
 * state themselves.
 */
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.Tests.Support;

/// <summary>Base of engine tests: a headless host on a manual clock, disposed with the test.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }

    protected GameRuntime Runtime => Host.Runtime;

    protected void Tick(int frames = 1) => Host.Tick(frames);

    protected void Advance(double seconds) => Host.Advance(seconds);

    protected void StepPhysics(int steps) => Host.StepPhysics(steps);

    protected SceneObject Create(string name, SceneObject? parent = null) => Runtime.CreateObject(name, parent);

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
