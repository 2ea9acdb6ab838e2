using System;
using Vantage.Engine;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Core.Kit.Weapons
{
    /// <summary>
    /// Holds the rig's rifles and draws the one the level is played with: at the first frame it
    /// takes the weapon switcher's <see cref="PlayerWeapons.firstWeapon"/> (the 1-based rifle
    /// number the gameplay manager sets before the rig starts), shows that rifle, hides the
    /// others, makes it the switcher's current rifle and initialises it.
    /// </summary>
    public class RifleRack : Behaviour
    {
        /// <summary>The rifles by number: element 0 is rifle 1.</summary>
        public WeaponBehavior?[] rifles = Array.Empty<WeaponBehavior?>();

        public PlayerWeapons? playerWeapons;

        [NonSerialized] public WeaponBehavior? current;

        public override void Start() => Equip(playerWeapons != null ? playerWeapons.firstWeapon : 1);

        /// <summary>Draws rifle <paramref name="number"/> (1-based); an unknown number draws rifle 1, with an error in the log.</summary>
        public WeaponBehavior? Equip(int number)
        {
            if (rifles.Length == 0) return null;
            if (number < 1 || number > rifles.Length || rifles[number - 1] == null)
            {
                Debug.LogError($"RifleRack on '{name}': there is no rifle {number} (1..{rifles.Length}); drawing rifle 1");
                number = 1;
            }
            for (int i = 0; i < rifles.Length; i++)
                if (rifles[i] != null && i != number - 1) rifles[i]!.gameObject.SetActive(false);
            current = rifles[number - 1];
            if (current == null) return null;
            current.gameObject.SetActive(true);
            if (playerWeapons != null) playerWeapons.CurrentWeaponBehaviorComponent = current;
            current.InitializeWeapon();
            return current;
        }
    }
}
