using System;

namespace Vantage.Game.Content.Art.City
{
    /// <summary>Which faces of a box to draw: hidden ones (a base on the ground, a side against a wall) are left out.</summary>
    [Flags]
    public enum BoxFaces
    {
        None = 0,
        Top = 1,
        Bottom = 2,
        /// <summary>+Z.</summary>
        Front = 4,
        /// <summary>-Z.</summary>
        Back = 8,
        /// <summary>+X.</summary>
        Right = 16,
        /// <summary>-X.</summary>
        Left = 32,
        Sides = Front | Back | Right | Left,
        AllButBottom = Top | Sides,
        All = Top | Bottom | Sides,
    }
}
