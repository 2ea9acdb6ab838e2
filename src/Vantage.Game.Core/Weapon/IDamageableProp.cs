namespace Vantage.Game.Core.Weapon
{
    /// <summary>A prop a shot damages: falling fruit, explosives, mines and breakables.</summary>
    public interface IDamageableProp
    {
        void ApplyDamage(float damage);
    }
}
