namespace Vantage.Game.Core.Frontend
{
    /// <summary>The sound effects of the sound manager; the numbers are part of the scenes' wiring.</summary>
    public enum FX
    {
        ButtonClick = 0,
        LevelFail = 1,
        LevelComplete = 2,
        Scratch = 3,
        Alert = 4,
        HeadShot = 5,
        BodyShot = 6,
        GlassBreak = 7,
        DialogBox = 8,
        Fire = 9,
        SlowMo = 10,
        Stamp = 11,
        HumanHit = 12,
        SirenAmbiance = 13,
        HelicopterAmbiance = 14,
    }
}
