using Vantage.Engine;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Core.Kit
{
    /// <summary>The rig's weapon switcher: which rifle the level is played with.</summary>
    public class PlayerWeapons : Behaviour
    {
        /// <summary>1-based number of the rifle to carry, set by the gameplay manager before the rig starts.</summary>
        public int firstWeapon = 1;

        /// <summary>A weapon change is in progress.</summary>
        public bool switching;

        public WeaponBehavior? CurrentWeaponBehaviorComponent;
    }
}
