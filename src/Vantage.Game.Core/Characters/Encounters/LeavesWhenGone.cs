using Vantage.Engine;
using Vantage.Game.Core.Gameplay;

namespace Vantage.Game.Core.Characters.Encounters
{
    /// <summary>
    /// On a prisoner copied into a long break-out: at the end of his way out (an escape, which
    /// the level has already heard of) he leaves the scene and the level's cast, so that a level
    /// that goes on spawning does not keep every man who ever got away. A dead one is already
    /// taken away by his damage component a few seconds after he falls.
    /// </summary>
    public class LeavesWhenGone : Behaviour
    {
        /// <summary>Set once he has gone.</summary>
        public bool gone;

        public override void Start()
        {
            var mover = GetComponent<PathMover>();
            if (mover != null) mover.endEvent.AddListener(Leave);
        }

        public void Leave()
        {
            if (gone) return;
            gone = true;
            var level = GetComponentInParent<LevelScript>();
            if (level != null) level._characters.Remove(gameObject);
            Destroy(gameObject);
        }
    }
}
