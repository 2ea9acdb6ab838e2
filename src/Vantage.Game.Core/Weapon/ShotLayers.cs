using Vantage.Engine;

namespace Vantage.Game.Core.Weapon
{
    /// <summary>The layers a rifle shot tells apart: each one decides what a hit on it does.</summary>
    public static class ShotLayers
    {
        /// <summary>Props, walls, cars and tyres.</summary>
        public const int Props = 0;

        /// <summary>Breakable cover.</summary>
        public const int Breakables = 1;

        /// <summary>The kit's combat characters, who shoot back.</summary>
        public const int CombatCharacters = 13;

        /// <summary>Scripted characters whose death may be shown as the slow-motion kill shot.</summary>
        public const int KillShotCharacters = 15;

        /// <summary>Water: a shot goes on through it.</summary>
        public const int Water = 18;

        /// <summary>Scripted characters that never take the kill shot.</summary>
        public const int Characters = 30;

        /// <summary>Everything a rifle shot can hit.</summary>
        public static int Mask => LayerMask.GetMask(Props, Breakables, CombatCharacters, KillShotCharacters, Water, Characters);
    }
}
