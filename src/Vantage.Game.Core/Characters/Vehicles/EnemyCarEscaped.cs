namespace Vantage.Game.Core.Characters.Vehicles
{
    /// <summary>A getaway car reached the end of its escape road.</summary>
    public delegate void EnemyCarEscaped();
}
