using System;
using Vantage.Engine;
using Vantage.Game.Core.Characters;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// On a runner: at one waypoint of his run he stops short for a few seconds, standing, before
    /// he runs on (a bomber getting his bearings at the square's edge). It gives a careful player
    /// a still head to aim at, as the level means to teach the head shot rather than the lead.
    /// </summary>
    public class HaltOnRun : Behaviour
    {
        public CharacterBehaviour? runner;
        public PathMover? mover;
        public int atWaypoint = 1;
        public float seconds = 3f;

        [NonSerialized] private float _left = -1f;
        [NonSerialized] private bool _done;
        [NonSerialized] private bool _listening;

        public override void OnEnable()
        {
            if (mover == null || _listening) return;
            mover.waypointReached += Reached;
            _listening = true;
        }

        public override void OnDisable()
        {
            if (mover == null || !_listening) return;
            mover.waypointReached -= Reached;
            _listening = false;
        }

        private void Reached(int index)
        {
            if (_done || index != atWaypoint || mover == null || runner == null || runner.isDead) return;
            _done = true;
            _left = seconds;
            mover.Pause(seconds);
            runner.playAnimation(CharacterAnimEnum.unarmed_idle_01);
        }

        public override void Update()
        {
            if (_left < 0f) return;
            _left -= Time.deltaTime;
            if (_left > 0f) return;
            _left = -1f;
            if (runner != null && !runner.isDead) runner.playAnimation(runner._runAnimState);
        }
    }
}
