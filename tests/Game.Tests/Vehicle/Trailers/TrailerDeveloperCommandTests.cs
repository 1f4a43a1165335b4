/*
 * Runs the developer wake and sleep commands by name against a built gameplay scene and checks
 * what they do to the pool's first trailer. Both tests switch developer mode on before Begin, then
 * look the commands up in the manager's developer options. Switching the pool object off must take
 * both commands out of that list again.
 */
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Vehicle.Trailers;

public sealed class TrailerDeveloperCommandTests : TrailerTest
{
    /// <summary>
    /// Single throws when no option or more than one has this name, so a missing or doubled
    /// registration fails here.
    /// </summary>
    private void Run(string name) => Manager.DeveloperOptions!.Options.Single(o => o.Name == name).Run();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WakeTrailer_Command_FirstTrailerJustBehindTheTruck_HitchedAtOnceOnlyWithAutoAttach(bool autoAttach)
    {
        Runtime.DeveloperMode = true;
        Begin(autoAttach);

        Run(TrailerPool.WakeCommand);

        var trailer = Assert.IsType<TrailerCustomProperties>(Manager.awakeTrailer);
        Assert.Equal(0, Pool.IndexOf(trailer));
        if (autoAttach)
        {
            Assert.Same(trailer, Manager.connectedTrailer);
            // The connection already exists before this tick; the tick only gives the hitch time
            // to pull the kingpin in.
            Host.Tick();
            Assert.True(KingpinGap(trailer) < 0.05f, $"The hitch closes the gap, left {KingpinGap(trailer):0.000} m.");
        }
        else
        {
            Assert.InRange(KingpinGap(trailer), TrailerPool.DeveloperWakeGap - 0.02f, TrailerPool.DeveloperWakeGap + 0.02f);
            Host.Tick(2);
            Assert.Null(Manager.connectedTrailer);
            Assert.True(Buttons.CanAttachShown, "Woken within reach, the manual attach button is lit.");
        }

        Run(TrailerPool.SleepCommand);
        Assert.Null(Manager.awakeTrailer);
        Assert.False(trailer.Object.ActiveSelf, "The trailer should be back in the pool.");
    }

    [Fact]
    public void Commands_PoolDisabled_Unregistered()
    {
        Runtime.DeveloperMode = true;
        Begin();
        Assert.Contains(Manager.DeveloperOptions!.Options, o => o.Name == TrailerPool.WakeCommand);

        Pool.Object.SetActive(false);

        Assert.DoesNotContain(Manager.DeveloperOptions.Options, o => o.Name == TrailerPool.WakeCommand || o.Name == TrailerPool.SleepCommand);
    }
}
