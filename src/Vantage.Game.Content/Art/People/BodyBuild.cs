namespace Vantage.Game.Content.Art.People
{
    /// <summary>Broad shoulders or a narrower, slimmer frame; both share one skeleton and so every clip.</summary>
    public enum BodyBuild
    {
        Male,
        Female,
    }
}
