using System;
using Vantage.Engine;
using Vantage.Game.Content.Art.Vehicles;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Characters.Vehicles;
using Vantage.Game.Core.Gameplay;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// The lord's arrival at his gate: bound to the car's last waypoint, it opens his door and
    /// stops the car with him getting out. The car sets off on a timer that runs from the
    /// level's first frame; should it pull up while the player is still reading his orders, the
    /// lord waits in the car until play begins, so that the level cannot be lost unseen.
    /// </summary>
    public class Level04Arrival : Behaviour
    {
        public SimpleVehicle? vehicle;
        public GameObject? lord;
        public Animation? door;

        [NonSerialized] public bool arrived;
        [NonSerialized] public bool playing;
        [NonSerialized] public bool lordOut;

        public override void OnEnable() => GamePlayManager.OnStartGamePlay += GamePlayManager_OnStartGamePlay;

        public override void OnDisable() => GamePlayManager.OnStartGamePlay -= GamePlayManager_OnStartGamePlay;

        /// <summary>Bound to the waypoint where the car stops.</summary>
        public void CarAtGate()
        {
            arrived = true;
            LetOut();
        }

        private void GamePlayManager_OnStartGamePlay()
        {
            playing = true;
            LetOut();
        }

        private void LetOut()
        {
            if (!arrived || !playing || lordOut) return;
            lordOut = true;
            if (door != null) door.Play(VehicleClips.DoorOpenClip);
            if (vehicle != null) vehicle.StopCar(lord);
            var character = lord != null ? lord.GetComponent<CharacterBehaviour>() : null;
            if (character != null) character.playAnimation(CharacterAnimEnum.ExitCar);
        }
    }
}
