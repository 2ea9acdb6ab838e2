using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Characters;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Turns a target off his walking loop onto his escape path the moment he is alerted. When
    /// the loop has an exit waypoint he first runs along the loop, the shorter way round, to
    /// that waypoint (so he keeps to the aisles and pavements the loop was laid along) and then
    /// takes the escape path; otherwise he heads straight for the escape path's first point.
    /// The character then halts and looks round as it always does, and when it starts to run it
    /// runs this route; the mover's end event, bound to the character, reports the escape.
    /// </summary>
    public class EscapeRoute : Behaviour
    {
        public CharacterBehaviour? character;
        public PathMover? mover;
        public PathManager? loop;
        public PathManager? escapePath;

        /// <summary>The loop waypoint where he leaves the loop; -1 to leave it wherever he is.</summary>
        public int exitWaypoint = -1;

        /// <summary>Set once he has switched to the escape route.</summary>
        public bool taken;

        /// <summary>The route he runs, made when he is alerted.</summary>
        [System.NonSerialized] public PathManager? route;

        public override void OnEnable() => CharacterBehaviour.OnCharacterAlert += CharacterBehaviour_OnCharacterAlert;

        public override void OnDisable() => CharacterBehaviour.OnCharacterAlert -= CharacterBehaviour_OnCharacterAlert;

        private void CharacterBehaviour_OnCharacterAlert(GameObject who)
        {
            if (taken || who != gameObject || mover == null || escapePath == null) return;
            if (character != null && character.isDead) return;
            taken = true;
            route = BuildRoute();
            mover.loopType = PathMover.LoopType.none;
            // From where he stands; held still until the alert's run sets him going.
            mover.SetPath(route);
            mover.Pause(0f);
        }

        private PathManager BuildRoute()
        {
            var points = new List<Vector3>();
            if (loop != null && exitWaypoint >= 0 && exitWaypoint < loop.count && mover != null && mover.isOnPath)
                points.AddRange(AlongLoop(loop, mover.currentPoint, mover.targetPoint, exitWaypoint, transform.position));
            var escape = new Vector3[escapePath!.count];
            int n = escapePath.GetPoints(ref escape);
            for (int i = 0; i < n; i++) points.Add(escape[i]);
            var path = PathManager.Create(name + " Escape Route", points.ToArray());
            path.transform.SetParent(escapePath.transform.parent, true);
            return path;
        }

        /// <summary>The loop's waypoints from where he is to <paramref name="exit"/>, forward or back, whichever is shorter.</summary>
        internal static List<Vector3> AlongLoop(PathManager loop, int current, int target, int exit, Vector3 from)
        {
            var pts = new Vector3[loop.count];
            int count = loop.GetPoints(ref pts);
            var forward = Walk(pts, count, target, exit, +1);
            var back = Walk(pts, count, current, exit, -1);
            return Length(from, forward) <= Length(from, back) ? forward : back;
        }

        private static List<Vector3> Walk(Vector3[] pts, int count, int start, int exit, int step)
        {
            var list = new List<Vector3>();
            int i = ((start % count) + count) % count;
            for (int guard = 0; guard <= count; guard++)
            {
                list.Add(pts[i]);
                if (i == exit) break;
                i = ((i + step) % count + count) % count;
            }
            return list;
        }

        private static float Length(Vector3 from, List<Vector3> pts)
        {
            float d = 0f;
            var at = from;
            foreach (var p in pts)
            {
                d += Vector3.Distance(at, p);
                at = p;
            }
            return d;
        }
    }
}
