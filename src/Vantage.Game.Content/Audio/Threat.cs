namespace Vantage.Game.Content.Audio
{
    /// <summary>The sounds of being shot at: a gunman's report from far off, a bullet cracking past, a bullet that hits.</summary>
    public enum Threat
    {
        /// <summary>A gunman's shot heard from a distance: the top lost to the air, more of the street's echo.</summary>
        FarShot = 0,
        /// <summary>The crack and whiz of a bullet that just misses.</summary>
        Whiz = 1,
        /// <summary>A bullet striking the player.</summary>
        PlayerHit = 2,
    }
}
