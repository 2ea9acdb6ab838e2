/*
 * Checks which PathMover objects a LevelScript drives: the mover's enabled flag, read as it stands
 * at each call, decides whether startGame, SlowDownEnvironment and stopsMs reach it. One test
 * takes an enabled and a disabled mover through the three calls in that order.
 */
using System.Numerics;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Core.Gameplay;
using Xunit;

namespace Vantage.Game.Tests.Gameplay
{
    [Collection("Engine")]
    public sealed class LevelScriptTests
    {
        [Fact]
        public void Only_enabled_movers_are_started_paused_and_stopped()
        {
            using var host = new TestHost();
            var path = PathManager.Create("Road", Vector3.Zero, new Vector3(0f, 0f, 50f));
            var script = new GameObject("Level").AddComponent<LevelScript>();
            PathMover Mover(string name, bool enabled)
            {
                var m = new GameObject(name).AddComponent<PathMover>();
                m.pathContainer = path;
                m.enabled = enabled;
                script._sMs.Add(m);
                return m;
            }
            var car = Mover("Car", true);
            var parked = Mover("Parked", false);

            script.startGame();
            Assert.True(car.isMoving);
            Assert.False(parked.isOnPath);

            script.SlowDownEnvironment();
            Assert.True(car.isPaused);
            // Enabled just long enough to be started by hand, so that stopsMs meets a disabled
            // mover already on its path. Its isOnPath staying true then shows that it was passed
            // over.
            parked.enabled = true;
            parked.StartMove();
            parked.enabled = false;
            script.stopsMs();
            Assert.False(car.isOnPath);
            Assert.True(parked.isOnPath);
            Assert.False(parked.isPaused);
        }
    }
}
