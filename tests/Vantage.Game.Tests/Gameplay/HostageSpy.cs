using Vantage.Engine;

namespace Vantage.Game.Tests.Gameplay
{
    /// <summary>Stands in for the hostage encounter beside a level script and counts what it is told.</summary>
    public sealed class HostageSpy : Behaviour
    {
        public int enemyAlerts;
        public int hostageAlerts;

        public void AlertEnemy() => enemyAlerts++;

        public void AlertHostage() => hostageAlerts++;
    }
}
