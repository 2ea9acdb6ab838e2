using System;

namespace Vantage.Game.Content.Art.Rifles
{
    /// <summary>
    /// One rifle of the store: what it shoots like and what it costs. The firing values go onto
    /// the rifle component; <see cref="zoomFOVUPGArr"/> belongs to the rifle's zoom extension,
    /// whose first element is the field of view at full zoom.
    /// </summary>
    public sealed record RifleStats(
        int number,
        string name,
        string description,
        int damage,
        int bulletsPerClip,
        int bulletsToReload,
        int ammo,
        float fireRate,
        float shotSpread,
        bool fireModeSelectable,
        float range,
        float reloadTime,
        float readyTime,
        float[] zoomFOVUPGArr,
        int price,
        float kickUp,
        float kickSide,
        float kickRoll)
    {
        /// <summary>The field of view at full zoom.</summary>
        public float fullZoomFov => zoomFOVUPGArr.Length > 0 ? zoomFOVUPGArr[0] : throw new InvalidOperationException($"rifle {number} has no zoom");

        /// <summary>Loads shell by shell rather than by magazine.</summary>
        public bool shellByShell => bulletsToReload < bulletsPerClip;

        /// <summary>The half-width of the spread through the scope (the rifle narrows it to a fifth or a third).</summary>
        public float zoomedSpread => fireModeSelectable ? shotSpread / 5f : shotSpread / 3f;
    }
}
