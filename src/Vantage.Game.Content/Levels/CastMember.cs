using Vantage.Engine;
using Vantage.Game.Content.Art.People;

namespace Vantage.Game.Content.Levels
{
    /// <summary>Who a person of a level's cast is and how they were dressed, for whoever needs to tell them apart later (the level's checks, a debug view).</summary>
    public class CastMember : Component
    {
        public PersonLook? look;

        /// <summary>"target", "pedestrian" or "bystander".</summary>
        public string role = "";
    }
}
