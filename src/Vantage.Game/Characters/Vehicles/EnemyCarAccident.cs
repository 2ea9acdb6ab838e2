namespace Vantage.Game.Characters
{
    /// <summary>A shot tyre ended a car chase.</summary>
    public delegate void EnemyCarAccident();
}
