namespace Vantage.Game.Content.Art.People
{
    /// <summary>What a person carries; the guitar case and the backpack ride on the back, the rest in the right hand.</summary>
    public enum CarriedItem
    {
        None,
        Phone,
        Bag,
        Briefcase,
        Suitcase,
        GuitarCase,
        Backpack,
        Rifle,
    }
}
