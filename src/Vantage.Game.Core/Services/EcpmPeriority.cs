namespace Vantage.Game.Core.Services
{
    /// <summary>The price tier of an ad unit, highest first.</summary>
    public enum EcpmPeriority
    {
        HIGH = 0,
        MEDIUM = 1,
        ALL = 2,
    }
}
