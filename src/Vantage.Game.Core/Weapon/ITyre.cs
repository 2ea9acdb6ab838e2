namespace Vantage.Game.Core.Weapon
{
    /// <summary>A car's tyre that a shot bursts (on the props layer); a tyre hit is never a wasted bullet.</summary>
    public interface ITyre
    {
        void HitTire();
    }
}
