using System;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Characters.Vehicles;
using Vantage.Game.Core.Gameplay;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Runs the helipad around the helicopter's own sequence: the sequence and the boarding
    /// camera start when play begins, not while the player reads his orders; the criminal
    /// runs when the sequence plays his run and sits down once aboard; if he dies the
    /// helicopter stays on its pad; and only a flight with him aboard is an escape.
    /// </summary>
    public class Level07Getaway : Behaviour
    {
        public chopperScript? chopper;
        public CharacterBehaviour? criminal;
        public GameObject? boardingCamera;

        /// <summary>Where he sits aboard, turned the way he faces there.</summary>
        public Transform? seat;

        [NonSerialized] public bool playing;
        [NonSerialized] public bool running;

        public override void OnEnable() => GamePlayManager.OnStartGamePlay += GamePlayManager_OnStartGamePlay;

        public override void OnDisable() => GamePlayManager.OnStartGamePlay -= GamePlayManager_OnStartGamePlay;

        private void GamePlayManager_OnStartGamePlay()
        {
            if (playing) return;
            playing = true;
            if (chopper != null) chopper.enabled = true;
            if (boardingCamera != null) boardingCamera.SetActive(true);
            var ambiance = chopper != null ? chopper.GetComponent<Core.Frontend.PlayAmbiance>() : null;
            if (ambiance != null) ambiance.PlayHelicopterAmbiance();
        }

        public override void Update()
        {
            if (running || criminal == null || criminal.isDead) return;
            var anim = criminal._animationComp;
            if (anim == null || !anim.IsPlaying(chopperScript.RunClip)) return;
            // The sequence plays the run in place; the character's own run takes him along his path.
            running = true;
            criminal.run();
        }

        /// <summary>Bound to the end of the criminal's run: he sits down in the cabin.</summary>
        public void Boarded()
        {
            if (criminal == null || criminal.isDead) return;
            if (seat != null) criminal.transform.rotation = seat.rotation;
            criminal.playAnimation(CharacterAnimEnum.Driving);
            if (chopper != null) chopper.disableSmoothFollow();
        }

        /// <summary>Bound to the criminal's death.</summary>
        public void CriminalDied(GameObject _)
        {
            if (chopper != null) chopper.CancelInvoke();
        }

        /// <summary>Bound to the end of the helicopter's flight.</summary>
        public void HelicopterGone()
        {
            var ambiance = chopper != null ? chopper.GetComponent<Core.Frontend.PlayAmbiance>() : null;
            if (ambiance != null) ambiance.StopHelicopterAmbiance();
            if (criminal != null && !criminal.isDead) criminal.characterEscaped();
        }
    }
}
