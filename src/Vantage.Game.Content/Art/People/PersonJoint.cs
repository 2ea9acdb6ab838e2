namespace Vantage.Game.Content.Art.People
{
    /// <summary>The animated transforms of a person, in the order clips key them.</summary>
    public enum PersonJoint
    {
        Hips,
        Torso,
        Head,
        ArmL,
        ForearmL,
        HandL,
        ArmR,
        ForearmR,
        HandR,
        LegL,
        ShinL,
        FootL,
        LegR,
        ShinR,
        FootR,
    }
}
