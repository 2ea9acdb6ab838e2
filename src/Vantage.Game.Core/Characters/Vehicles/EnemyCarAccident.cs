namespace Vantage.Game.Core.Characters.Vehicles
{
    /// <summary>A shot tyre ended a car chase.</summary>
    public delegate void EnemyCarAccident();
}
