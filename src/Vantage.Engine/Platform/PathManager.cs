using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// A path of waypoints for <see cref="PathMover"/>: the transforms in <see cref="waypoints"/>
    /// in order, or, when that list is empty, the children of this object in order.
    /// </summary>
    public sealed class PathManager : Component
    {
        public List<Transform> waypoints = new();

        /// <summary>A path object at the origin with one child waypoint per point, in world space.</summary>
        public static PathManager Create(string name, params Vector3[] points)
        {
            ArgumentNullException.ThrowIfNull(points);
            var path = new GameObject(name).AddComponent<PathManager>();
            foreach (var p in points) path.AddWaypoint(p);
            return path;
        }

        public int count
        {
            get
            {
                int n = 0;
                if (waypoints.Count > 0)
                {
                    foreach (var w in waypoints)
                        if (w is not null && !w.destroyed) n++;
                    return n;
                }
                return transform.childCount;
            }
        }

        /// <summary>Adds a child waypoint at a world position and appends it to the path.</summary>
        public Transform AddWaypoint(Vector3 worldPosition)
        {
            var go = new GameObject("Waypoint " + count);
            go.transform.SetParent(transform, false);
            go.transform.position = worldPosition;
            if (waypoints.Count > 0) waypoints.Add(go.transform);
            return go.transform;
        }

        public Transform GetWaypoint(int index)
        {
            int i = 0;
            foreach (var t in Live())
            {
                if (i == index) return t;
                i++;
            }
            throw new ArgumentOutOfRangeException(nameof(index), index, $"path '{name}' has {i} waypoints");
        }

        /// <summary>Copies the world positions of the waypoints into <paramref name="buffer"/>, growing it when needed.</summary>
        public int GetPoints(ref Vector3[] buffer)
        {
            int n = count;
            if (buffer is null || buffer.Length < n) buffer = new Vector3[n];
            int i = 0;
            foreach (var t in Live())
                if (i < n) buffer[i++] = t.position;
            return i;
        }

        private IEnumerable<Transform> Live()
        {
            if (waypoints.Count > 0)
            {
                foreach (var w in waypoints)
                    if (w is not null && !w.destroyed) yield return w;
                yield break;
            }
            for (int i = 0; i < transform.childCount; i++) yield return transform.GetChild(i);
        }
    }
}
