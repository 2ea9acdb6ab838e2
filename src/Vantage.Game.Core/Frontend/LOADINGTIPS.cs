namespace Vantage.Game.Core.Frontend
{
    /// <summary>The progress lines of the loading screens, spelt as they have always been shown.</summary>
    public class LOADINGTIPS : TipRotator
    {
        public static readonly string[] Texts =
        {
            "TIPS: INITIALZING GAMPLAY",
            "TIPS: EXTRACTING ENVIROMENT AND GUNS",
            "TIPS: DOWNLOADING LANDS",
        };

        protected override string[] Tips => Texts;
    }
}
