namespace Vantage.Game.Core.Kit.Weapons
{
    /// <summary>What a bullet throws up where it lands.</summary>
    public enum ImpactKind
    {
        Dust = 0,
        Sparks = 1,
        Splinters = 2,
        Shards = 3,
        Splash = 4,
        Blood = 5,
    }
}
