using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Gameplay;

namespace Vantage.Game.Tools.Tour
{
    /// <summary>
    /// What the tour's scope looks at in a level: a person of the cast (at the chest, or the
    /// head) or a thing of the set (at a point above its foot), found by name among the level's
    /// active objects. Alternatives are tried in order, so a mark can be "the lord once he is out
    /// of his car, else the car".
    /// </summary>
    internal sealed class TourMark
    {
        private readonly Func<Transform, GameObject?> _find;
        private readonly Func<GameObject, Vector3> _point;
        private TourMark? _otherwise;
        private GameObject? _found;
        private int _nextSearchFrame;

        /// <summary>Frames between two searches for a mark that is not in the level yet.</summary>
        private const int SearchInterval = 10;

        private TourMark(string description, Func<Transform, GameObject?> find, Func<GameObject, Vector3> point)
        {
            this.description = description;
            _find = find;
            _point = point;
        }

        public string description { get; private set; }

        /// <summary>A person of the cast called <paramref name="name"/>.</summary>
        public static TourMark Person(string name, bool head = false) =>
            new(name, root => Named(root, name), go => PersonPoint(go, head));

        /// <summary>The first person of the level's cast whose name starts with <paramref name="prefix"/> (copies made while the level runs count).</summary>
        public static TourMark FirstPerson(string prefix, bool head = false) =>
            new(prefix, root => FirstCharacter(root, prefix), go => PersonPoint(go, head));

        /// <summary>A thing called <paramref name="name"/>, looked at <paramref name="offset"/> above (and beside) its pivot.</summary>
        public static TourMark Thing(string name, Vector3 offset) =>
            new(name, root => Named(root, name), go => go.transform.position + offset);

        /// <summary>This mark while it is there, else <paramref name="next"/>.</summary>
        public TourMark Or(TourMark next)
        {
            _otherwise = _otherwise is null ? next : _otherwise.Or(next);
            description = description + " (else " + next.description + ")";
            return this;
        }

        /// <summary>The object looked at now, or null when none of the alternatives is in the level (yet).</summary>
        public GameObject? Find(LevelScript? level)
        {
            if (level == null) return null;
            if (_found != null && (!_found.activeInHierarchy || IsDown(_found))) _found = null;
            if (_found == null && Time.frameCount >= _nextSearchFrame)
            {
                // A level holds thousands of objects; one that is not there yet is looked for a few times a second.
                _found = _find(level.transform);
                if (_found == null) _nextSearchFrame = Time.frameCount + SearchInterval;
            }
            if (_found != null) return _found;
            return _otherwise?.Find(level);
        }

        /// <summary>Where to point the scope now.</summary>
        public Vector3? Point(LevelScript? level)
        {
            var go = Find(level);
            if (go == null) return null;
            if (ReferenceEquals(go, _found)) return _point(go);
            return _otherwise!.Point(level);
        }

        private static bool IsDown(GameObject go)
        {
            var c = go.GetComponent<CharacterBehaviour>();
            return c != null && c.isDead;
        }

        private static Vector3 PersonPoint(GameObject go, bool head)
        {
            Collider? headZone = null, body = null;
            foreach (var c in go.GetComponentsInChildren<Collider>())
            {
                if (c.gameObject.CompareTag(PersonRig.HeadTag)) headZone ??= c;
                else if (c.gameObject.CompareTag(PersonRig.FleshTag)) body ??= c;
            }
            if (head && headZone != null) return headZone.bounds.center;
            if (body != null)
            {
                var b = body.bounds;
                return b.center + new Vector3(0f, b.extents.Y * 0.55f, 0f);
            }
            return headZone != null ? headZone.bounds.center : go.transform.position + new Vector3(0f, 1.3f, 0f);
        }

        private static GameObject? Named(Transform root, string name)
        {
            if (!root.gameObject.activeInHierarchy) return null;
            if (root.gameObject.name == name) return root.gameObject;
            for (int i = 0; i < root.childCount; i++)
            {
                var found = Named(root.GetChild(i), name);
                if (found != null) return found;
            }
            return null;
        }

        private static GameObject? FirstCharacter(Transform root, string prefix)
        {
            var level = root.GetComponent<LevelScript>();
            if (level == null) return null;
            foreach (var go in level._characters)
            {
                if (go == null || !go.activeInHierarchy || !go.name.StartsWith(prefix, StringComparison.Ordinal)) continue;
                var c = go.GetComponent<CharacterBehaviour>();
                if (c == null || !c.isDead) return go;
            }
            return null;
        }
    }
}
