namespace Vantage.Game.Content.Audio
{
    /// <summary>The loops a place's bed of sound is made of.</summary>
    public enum AmbienceLayer
    {
        Traffic = 0,
        Crowd = 1,
        Stadium = 2,
        Wind = 3,
        Insects = 4,
        Harbour = 5,
        Construction = 6,
        /// <summary>A police wail far down the streets (the siren effect's own loop, heard from afar).</summary>
        Siren = 7,
    }
}
