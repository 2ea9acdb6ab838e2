namespace Vantage.Engine
{
    /// <summary>What a clip does when its time runs past its end.</summary>
    public enum WrapMode
    {
        /// <summary>The clip's own mode, else the player's, else <see cref="Once"/>.</summary>
        Default = 0,

        /// <summary>Plays to the end, stops there and leaves the last pose.</summary>
        Once = 1,

        Loop = 2,

        PingPong = 4,

        /// <summary>Holds the last pose and keeps playing.</summary>
        ClampForever = 8,
    }
}
