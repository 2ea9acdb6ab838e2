/*
 * Keeps collider boxes in a binary tree stored in one node array, so that a box or ray question
 * can skip a whole subtree whose box is not met. Insert returns a node id that the caller keeps
 * for Move and Remove; these work through InsertLeaf and RemoveLeaf, after which FixUpwards
 * repairs boxes and heights on the way to the root and rotates where Balance finds a lean. Query
 * and RayCast yield candidates only, since leaf boxes are wider than the shapes. Both walk with
 * the same stack arrays, so one walk on a tree must end before another begins.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>What a tree ray walk does with each leaf it reaches; it returns the new ray length.</summary>
    internal interface ITreeRayVisitor
    {
        /// <summary>
        /// Returning maxT unchanged keeps the walk going, a smaller value drops the boxes entered
        /// beyond it, and a negative value ends the walk, because entry distances start at 0. The
        /// visitor must not query, cast against or change the same tree, as the walk is still using
        /// its stack and nodes.
        /// </summary>
        float Visit(Collider collider, float maxT);
    }

    /// <summary>
    /// The broad phase: a balanced bounding-volume hierarchy of the colliders' world boxes. Each
    /// leaf keeps a slightly enlarged box, so a collider that moves a little inside it needs no
    /// change to the tree; one that leaves it is taken out and put back in. A collider that does
    /// not move costs nothing here.
    /// </summary>
    internal sealed class AabbTree
    {
        /// <summary>
        /// Marks a missing link. It cannot be 0, because 0 is a valid node index.
        /// </summary>
        private const int Null = -1;

        private struct Node
        {
            public Vector3 min;
            public Vector3 max;
            /// <summary>
            /// In a freed slot this holds the index of the next free slot instead of a parent.
            /// </summary>
            public int parent;
            public int child1;
            public int child2;
            /// <summary>
            /// A leaf has height 0, an inner node one more than its taller child, and a freed slot
            /// -1.
            /// </summary>
            public int height;
            /// <summary>
            /// Set on leaves only; inner nodes and freed slots hold null, which is how Remove tells
            /// a live leaf from a freed slot.
            /// </summary>
            public Collider? item;

            public readonly bool IsLeaf => child1 == Null;
        }

        private Node[] _nodes = new Node[64];
        /// <summary>
        /// Slots from this index up have not been handed out since the last Clear.
        /// </summary>
        private int _nextNew;
        private int _free = Null;
        private int _root = Null;
        private int[] _stack = new int[64];
        /// <summary>
        /// Entry distance of the node at the same position in _stack; the two arrays must grow
        /// together.
        /// </summary>
        private float[] _stackT = new float[64];

        /// <summary>
        /// Gives 0 both for an empty tree and for a single leaf.
        /// </summary>
        public int height => _root == Null ? 0 : _nodes[_root].height;

        public void Clear()
        {
            // Drops the references to the colliders too. Ids handed out earlier are void from here
            // on, because numbering starts again at 0.
            Array.Clear(_nodes);
            _nextNew = 0;
            _free = Null;
            _root = Null;
        }

        private static float Margin(Vector3 min, Vector3 max)
        {
            Vector3 e = max - min;
            // The slack on each side is 0.05 plus 5% of the longest edge: a 1×2×1 box gets 0.05 +
            // 0.1 = 0.15. More slack means fewer reinserts but more false candidates.
            return 0.05f + 0.05f * MathF.Max(e.X, MathF.Max(e.Y, e.Z));
        }

        public int Insert(Collider item, Vector3 min, Vector3 max)
        {
            // Allocate may replace the node array, so the reference to the node is taken only
            // after it returns.
            int id = Allocate();
            float m = Margin(min, max);
            ref Node n = ref _nodes[id];
            n.min = min - new Vector3(m);
            n.max = max + new Vector3(m);
            n.item = item;
            n.height = 0;
            InsertLeaf(id);
            return id;
        }

        public void Remove(int id)
        {
            // Ids out of range, inner nodes and freed slots are ignored, so removing twice in a
            // row does nothing. The caller must still forget the id, since Allocate hands the slot
            // out again.
            if (id < 0 || id >= _nextNew || !_nodes[id].IsLeaf || _nodes[id].item is null) return;
            RemoveLeaf(id);
            Free(id);
        }

        /// <summary>Refits a leaf to a new box; true when it had to be moved in the tree.</summary>
        public bool Move(int id, Vector3 min, Vector3 max)
        {
            // There is no check here as in Remove: the id must belong to a live leaf.
            ref Node n = ref _nodes[id];
            // The stored box has slack, so a tight new box that still fits inside it leaves the
            // tree as it is.
            if (n.min.X <= min.X && n.min.Y <= min.Y && n.min.Z <= min.Z && n.max.X >= max.X && n.max.Y >= max.Y && n.max.Z >= max.Z)
                return false;
            // Only the leaf's parent node is freed, so the leaf keeps its slot, its collider and
            // its id. InsertLeaf then takes that freed parent slot again.
            RemoveLeaf(id);
            float m = Margin(min, max);
            ref Node again = ref _nodes[id];
            again.min = min - new Vector3(m);
            again.max = max + new Vector3(m);
            InsertLeaf(id);
            return true;
        }

        /// <summary>Every leaf whose box meets the given box, appended to the list.</summary>
        public void Query(Vector3 min, Vector3 max, List<Collider> into)
        {
            if (_root == Null) return;
            int sp = 0;
            _stack[sp++] = _root;
            while (sp > 0)
            {
                int id = _stack[--sp];
                ref Node n = ref _nodes[id];
                // Boxes that merely touch count as meeting, because only a strict gap on some axis
                // rejects a node. Rejecting an inner node skips everything below it.
                if (n.min.X > max.X || n.max.X < min.X || n.min.Y > max.Y || n.max.Y < min.Y || n.min.Z > max.Z || n.max.Z < min.Z)
                    continue;
                if (n.IsLeaf)
                {
                    into.Add(n.item!);
                    continue;
                }
                EnsureStack(sp + 2);
                _stack[sp++] = n.child1;
                _stack[sp++] = n.child2;
            }
        }

        /// <summary>
        /// Walks the leaves whose boxes (grown by <paramref name="inflate"/>) the ray meets,
        /// nearest boxes first, cutting the ray wherever the visitor returns a shorter length.
        /// </summary>
        public void RayCast<T>(Vector3 origin, Vector3 dir, float maxT, float inflate, ref T visitor) where T : struct, ITreeRayVisitor
        {
            if (_root == Null) return;
            Vector3 grow = new(inflate);
            // Leaving early here matters for the common miss: nothing is pushed and the visitor is
            // not called.
            if (!RayBox(origin, dir, _nodes[_root].min - grow, _nodes[_root].max + grow, maxT, out float t0)) return;
            int sp = 0;
            _stack[sp] = _root;
            _stackT[sp++] = t0;
            while (sp > 0)
            {
                --sp;
                int id = _stack[sp];
                // The ray may have been shortened since this node was pushed, so its entry
                // distance is compared again with the current length.
                if (_stackT[sp] > maxT) continue;
                ref Node n = ref _nodes[id];
                if (n.IsLeaf)
                {
                    // The new length applies at once to the nodes still waiting on the stack and
                    // to later box tests.
                    maxT = visitor.Visit(n.item!, maxT);
                    continue;
                }
                int c1 = n.child1, c2 = n.child2;
                bool h1 = RayBox(origin, dir, _nodes[c1].min - grow, _nodes[c1].max + grow, maxT, out float t1);
                bool h2 = RayBox(origin, dir, _nodes[c2].min - grow, _nodes[c2].max + grow, maxT, out float t2);
                EnsureStack(sp + 2);
                // The nearer child goes on top so that it is tried first and can shorten the ray.
                if (h1 && h2)
                {
                    if (t1 <= t2)
                    {
                        _stack[sp] = c2; _stackT[sp++] = t2;
                        _stack[sp] = c1; _stackT[sp++] = t1;
                    }
                    else
                    {
                        _stack[sp] = c1; _stackT[sp++] = t1;
                        _stack[sp] = c2; _stackT[sp++] = t2;
                    }
                }
                else if (h1)
                {
                    _stack[sp] = c1; _stackT[sp++] = t1;
                }
                else if (h2)
                {
                    _stack[sp] = c2; _stackT[sp++] = t2;
                }
            }
        }

        /// <summary>Slab test; an origin inside the box enters at 0.</summary>
        private static bool RayBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float maxT, out float tEnter)
        {
            // Starting the interval at 0 and maxT rejects boxes behind the origin and boxes beyond
            // the ray's end.
            float tNear = 0f, tFar = maxT;
            tEnter = 0f;
            for (int i = 0; i < 3; i++)
            {
                float oi = o[i], di = d[i];
                // A ray parallel to this pair of faces never crosses them, so it can only hit if
                // the origin already lies between them. This also avoids dividing by zero.
                if (MathF.Abs(di) < 1e-12f)
                {
                    if (oi < min[i] || oi > max[i]) return false;
                    continue;
                }
                float inv = 1f / di;
                float t1 = (min[i] - oi) * inv, t2 = (max[i] - oi) * inv;
                // With a negative direction the far face comes first. From x = 10 along -1, a box
                // from 2 to 4 gives 8 and 6, swapped to enter at 6 and leave at 8.
                if (t1 > t2) (t1, t2) = (t2, t1);
                if (t1 > tNear) tNear = t1;
                if (t2 < tFar) tFar = t2;
                // The ray has left one pair of faces before entering another, so it misses the
                // box.
                if (tNear > tFar) return false;
            }
            tEnter = tNear;
            return true;
        }

        private void EnsureStack(int size)
        {
            if (size <= _stack.Length) return;
            // One doubling is enough, because a walk asks for room right after taking a node off
            // and so needs at most one entry more than the array holds. Resizing keeps the waiting
            // entries.
            Array.Resize(ref _stack, _stack.Length * 2);
            Array.Resize(ref _stackT, _stackT.Length * 2);
        }

        private int Allocate()
        {
            int id;
            if (_free != Null)
            {
                // Freed slots are used first, popped from the list threaded through their parent
                // fields.
                id = _free;
                _free = _nodes[id].parent;
            }
            else
            {
                // Growing moves the nodes to a new array. A ref Node taken before the call would
                // go on pointing into the old one, so references must be taken again after
                // Allocate.
                if (_nextNew == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
                id = _nextNew++;
            }
            _nodes[id] = new Node { parent = Null, child1 = Null, child2 = Null, height = 0 };
            return id;
        }

        private void Free(int id)
        {
            // Writing a whole new node also lets go of the collider reference.
            _nodes[id] = new Node { parent = _free, child1 = Null, child2 = Null, height = -1 };
            _free = id;
        }

        private static float Area(Vector3 min, Vector3 max)
        {
            Vector3 e = max - min;
            // Half the surface area, which is enough for comparing costs: a 1×2×3 box gives 2 + 6
            // + 3 = 11.
            return e.X * e.Y + e.Y * e.Z + e.Z * e.X;
        }

        private void InsertLeaf(int leaf)
        {
            if (_root == Null)
            {
                _root = leaf;
                _nodes[leaf].parent = Null;
                return;
            }

            // The leaf's box is copied because it is still needed after Allocate, which may move
            // the nodes.
            Vector3 lmin = _nodes[leaf].min, lmax = _nodes[leaf].max;
            int index = _root;
            while (!_nodes[index].IsLeaf)
            {
                ref Node n = ref _nodes[index];
                float area = Area(n.min, n.max);
                float combined = Area(Vector3.Min(n.min, lmin), Vector3.Max(n.max, lmax));
                // Cost of stopping here and pairing the leaf with this whole subtree under a new
                // parent.
                float cost = 2f * combined;
                // Going further down enlarges this node in either case, so both children carry
                // that growth. With area 10 and combined 12, stopping costs 24 and each child
                // starts at 4.
                float inherit = 2f * (combined - area);
                float cost1 = ChildCost(n.child1, lmin, lmax) + inherit;
                float cost2 = ChildCost(n.child2, lmin, lmax) + inherit;
                // Stops only if strictly cheaper than both children; on a tie the walk goes down.
                if (cost < cost1 && cost < cost2) break;
                index = cost1 < cost2 ? n.child1 : n.child2;
            }

            int sibling = index;
            int oldParent = _nodes[sibling].parent;
            int newParent = Allocate();
            ref Node np = ref _nodes[newParent];
            np.parent = oldParent;
            np.min = Vector3.Min(lmin, _nodes[sibling].min);
            np.max = Vector3.Max(lmax, _nodes[sibling].max);
            // The new leaf has height 0, so the sibling is the taller side or equal to it.
            np.height = _nodes[sibling].height + 1;
            np.child1 = sibling;
            np.child2 = leaf;
            if (oldParent != Null)
            {
                // The new parent takes the very slot the sibling had, so the other child of the
                // old parent is untouched.
                if (_nodes[oldParent].child1 == sibling) _nodes[oldParent].child1 = newParent;
                else _nodes[oldParent].child2 = newParent;
            }
            else
            {
                _root = newParent;
            }
            _nodes[sibling].parent = newParent;
            _nodes[leaf].parent = newParent;
            // Starts at the new parent, since each box and height from there to the root may have
            // changed.
            FixUpwards(_nodes[leaf].parent);
        }

        private float ChildCost(int child, Vector3 lmin, Vector3 lmax)
        {
            ref Node c = ref _nodes[child];
            float combined = Area(Vector3.Min(c.min, lmin), Vector3.Max(c.max, lmax));
            // A leaf would need a new parent covering both boxes, so the full area counts; an
            // inner node already exists, so only its growth does.
            return c.IsLeaf ? combined : combined - Area(c.min, c.max);
        }

        /// <summary>
        /// Unhooks a leaf without freeing it, which lets Move insert the same slot again. Its
        /// parent would be left with a single child, so the sibling takes the parent's place.
        /// </summary>
        private void RemoveLeaf(int leaf)
        {
            if (leaf == _root)
            {
                _root = Null;
                return;
            }
            int parent = _nodes[leaf].parent;
            int grand = _nodes[parent].parent;
            int sibling = _nodes[parent].child1 == leaf ? _nodes[parent].child2 : _nodes[parent].child1;
            if (grand != Null)
            {
                if (_nodes[grand].child1 == parent) _nodes[grand].child1 = sibling;
                else _nodes[grand].child2 = sibling;
                _nodes[sibling].parent = grand;
                Free(parent);
                FixUpwards(grand);
            }
            else
            {
                // The sibling becomes the root with its own box and height still right, so nothing
                // needs repair.
                _root = sibling;
                _nodes[sibling].parent = Null;
                Free(parent);
            }
        }

        private void FixUpwards(int index)
        {
            while (index != Null)
            {
                // Works from the bottom up, so both children are already correct when a node is
                // balanced. A rotation may put another node on top, and the climb continues from
                // that one.
                index = Balance(index);
                ref Node n = ref _nodes[index];
                ref Node c1 = ref _nodes[n.child1];
                ref Node c2 = ref _nodes[n.child2];
                n.height = 1 + Math.Max(c1.height, c2.height);
                n.min = Vector3.Min(c1.min, c2.min);
                n.max = Vector3.Max(c1.max, c2.max);
                index = n.parent;
            }
        }

        /// <summary>One tree rotation when the subtree under <paramref name="iA"/> leans; returns the subtree's new root.</summary>
        private int Balance(int iA)
        {
            ref Node a = ref _nodes[iA];
            if (a.IsLeaf || a.height < 2) return iA;
            int iB = a.child1, iC = a.child2;
            ref Node b = ref _nodes[iB];
            ref Node c = ref _nodes[iC];
            // Positive when the second child is taller. A difference of one is accepted; from two
            // on, the taller child has height 2 or more and therefore has children to rotate.
            int balance = c.height - b.height;

            if (balance > 1)
            {
                int iF = c.child1, iG = c.child2;
                ref Node f = ref _nodes[iF];
                ref Node g = ref _nodes[iG];
                c.child1 = iA;
                // The old parent link must be copied before a.parent is overwritten, because
                // ReplaceChild needs it to hook the new top in.
                c.parent = a.parent;
                a.parent = iC;
                ReplaceChild(c.parent, iA, iC);
                // The taller grandchild stays near the top and the shorter one goes down to a.
                // With b at 0, f at 1 and g at 0, the subtree's height falls from 3 to 2.
                if (f.height > g.height)
                {
                    c.child2 = iF;
                    a.child2 = iG;
                    g.parent = iA;
                    // a is computed before c, because c is now its parent and its box and height
                    // build on a's.
                    a.min = Vector3.Min(b.min, g.min); a.max = Vector3.Max(b.max, g.max);
                    c.min = Vector3.Min(a.min, f.min); c.max = Vector3.Max(a.max, f.max);
                    a.height = 1 + Math.Max(b.height, g.height);
                    c.height = 1 + Math.Max(a.height, f.height);
                }
                else
                {
                    c.child2 = iG;
                    a.child2 = iF;
                    f.parent = iA;
                    a.min = Vector3.Min(b.min, f.min); a.max = Vector3.Max(b.max, f.max);
                    c.min = Vector3.Min(a.min, g.min); c.max = Vector3.Max(a.max, g.max);
                    a.height = 1 + Math.Max(b.height, f.height);
                    c.height = 1 + Math.Max(a.height, g.height);
                }
                return iC;
            }

            // Mirror image of the case above: b moves up, and one of its children fills a.child1,
            // the slot b has left.
            if (balance < -1)
            {
                int iD = b.child1, iE = b.child2;
                ref Node d = ref _nodes[iD];
                ref Node e = ref _nodes[iE];
                b.child1 = iA;
                b.parent = a.parent;
                a.parent = iB;
                ReplaceChild(b.parent, iA, iB);
                if (d.height > e.height)
                {
                    b.child2 = iD;
                    a.child1 = iE;
                    e.parent = iA;
                    a.min = Vector3.Min(c.min, e.min); a.max = Vector3.Max(c.max, e.max);
                    b.min = Vector3.Min(a.min, d.min); b.max = Vector3.Max(a.max, d.max);
                    a.height = 1 + Math.Max(c.height, e.height);
                    b.height = 1 + Math.Max(a.height, d.height);
                }
                else
                {
                    b.child2 = iE;
                    a.child1 = iD;
                    d.parent = iA;
                    a.min = Vector3.Min(c.min, d.min); a.max = Vector3.Max(c.max, d.max);
                    b.min = Vector3.Min(a.min, e.min); b.max = Vector3.Max(a.max, e.max);
                    a.height = 1 + Math.Max(c.height, d.height);
                    b.height = 1 + Math.Max(a.height, e.height);
                }
                return iB;
            }
            return iA;
        }

        private void ReplaceChild(int parent, int oldChild, int newChild)
        {
            // The rotated node was the root, so the new top becomes the root.
            if (parent == Null)
            {
                _root = newChild;
                return;
            }
            if (_nodes[parent].child1 == oldChild) _nodes[parent].child1 = newChild;
            else _nodes[parent].child2 = newChild;
        }

        /// <summary>Checks parent links, heights and boxes (tests).</summary>
        internal int Validate()
        {
            if (_root == Null) return 0;
            if (_nodes[_root].parent != Null) throw new InvalidOperationException("root has a parent");
            return ValidateNode(_root);
        }

        private int ValidateNode(int id)
        {
            ref Node n = ref _nodes[id];
            if (n.IsLeaf)
            {
                if (n.height != 0 || n.item is null) throw new InvalidOperationException("bad leaf");
                return 1;
            }
            ref Node c1 = ref _nodes[n.child1];
            ref Node c2 = ref _nodes[n.child2];
            if (c1.parent != id || c2.parent != id) throw new InvalidOperationException("bad parent link");
            if (n.height != 1 + Math.Max(c1.height, c2.height)) throw new InvalidOperationException("bad height");
            // Exact comparison works because FixUpwards builds the boxes with the same Min and Max
            // from the same values.
            if (n.min != Vector3.Min(c1.min, c2.min) || n.max != Vector3.Max(c1.max, c2.max)) throw new InvalidOperationException("bad box");
            return ValidateNode(n.child1) + ValidateNode(n.child2);
        }
    }
}
