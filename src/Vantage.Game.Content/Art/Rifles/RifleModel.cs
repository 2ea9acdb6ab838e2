using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Content.Art.Rifles
{
    /// <summary>The parts of a built rifle model that the rifle and its clips move.</summary>
    public sealed class RifleModel
    {
        public required GameObject root;

        /// <summary>Where the model rests inside the weapon mesh (the clips return it here).</summary>
        public required Vector3 rest;

        /// <summary>The bolt or charging handle, pulled by the fire and reload clips.</summary>
        public required Transform bolt;

        /// <summary>The magazine (or the floorplate of an internal one), dropped by the reload clip.</summary>
        public required Transform magazine;

        /// <summary>The end of the barrel, facing along the shot.</summary>
        public required Transform muzzle;

        /// <summary>The ejection port, facing out to the right.</summary>
        public required Transform ejectPort;

        /// <summary>Size of the flash quad at the muzzle.</summary>
        public required float flashSize;

        /// <summary>Bolt-actions work the bolt after each shot; semi-automatics only snap the handle.</summary>
        public required bool boltAction;
    }
}
