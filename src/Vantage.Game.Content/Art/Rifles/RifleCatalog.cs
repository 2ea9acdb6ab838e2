using System;
using System.Collections.Generic;

namespace Vantage.Game.Content.Art.Rifles
{
    /// <summary>
    /// The four rifles, in store order (rifle 1 is the starter). Every one kills a scripted
    /// character with one hit and reaches past the farthest target; each later rifle zooms
    /// closer, holds at least as many cartridges, cycles at least as fast and shoots at least as
    /// tight as the one before. Prices follow the coins the levels pay: rifle 2 is affordable
    /// around level 11, rifle 3 around level 18 and rifle 4 around level 25.
    /// </summary>
    public static class RifleCatalog
    {
        private static readonly RifleStats[] _rifles =
        {
            new(1, "Woodsman", "A walnut-stocked hunting rifle. Five rounds loaded one at a time.",
                damage: 100, bulletsPerClip: 5, bulletsToReload: 1, ammo: 60, fireRate: 1.3f, shotSpread: 0.004f, fireModeSelectable: false,
                range: 350f, reloadTime: 0.6f, readyTime: 0.8f, zoomFOVUPGArr: new[] { 8f }, price: 0, kickUp: 7f, kickSide: 2f, kickRoll: 15f),
            new(2, "Nightjar", "A black tactical bolt-action with a detachable seven-round magazine.",
                damage: 120, bulletsPerClip: 7, bulletsToReload: 7, ammo: 70, fireRate: 1.1f, shotSpread: 0.003f, fireModeSelectable: false,
                range: 450f, reloadTime: 2f, readyTime: 0.8f, zoomFOVUPGArr: new[] { 6f }, price: 1500, kickUp: 6f, kickSide: 1.8f, kickRoll: 12f),
            new(3, "Sirocco", "A desert semi-automatic marksman rifle with a ten-round box.",
                damage: 150, bulletsPerClip: 10, bulletsToReload: 10, ammo: 80, fireRate: 0.7f, shotSpread: 0.003f, fireModeSelectable: true,
                range: 550f, reloadTime: 1.9f, readyTime: 0.7f, zoomFOVUPGArr: new[] { 4.5f }, price: 1600, kickUp: 5f, kickSide: 1.5f, kickRoll: 10f),
            new(4, "Anvil .50", "A heavy .50 anti-materiel rifle with a muzzle brake and a ten-round box.",
                damage: 250, bulletsPerClip: 10, bulletsToReload: 10, ammo: 60, fireRate: 0.65f, shotSpread: 0.002f, fireModeSelectable: true,
                range: 700f, reloadTime: 2.6f, readyTime: 1f, zoomFOVUPGArr: new[] { 3.5f }, price: 2000, kickUp: 9f, kickSide: 2.5f, kickRoll: 18f),
        };

        public static int Count => _rifles.Length;

        public static IReadOnlyList<RifleStats> All => _rifles;

        /// <summary>Rifle <paramref name="number"/>, 1-based as in the store and the session state.</summary>
        public static RifleStats Get(int number)
        {
            if (number < 1 || number > _rifles.Length)
                throw new ArgumentOutOfRangeException(nameof(number), number, $"Rifles are numbered 1 to {_rifles.Length}.");
            return _rifles[number - 1];
        }
    }
}
