using Vantage.Engine;

namespace Vantage.Game.Core.Characters.Vehicles
{
    /// <summary>Arms another trigger the moment anything enters this one.</summary>
    public class EdgeClimbTriggerActivate : Behaviour
    {
        public Collider? triggerToActivate;

        public override void OnTriggerEnter(Collider other)
        {
            if (triggerToActivate != null) triggerToActivate.enabled = true;
        }
    }
}
