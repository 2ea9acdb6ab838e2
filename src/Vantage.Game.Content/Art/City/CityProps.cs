/*
 * Builds the street props of a city set as extension methods on CitySet. A method shapes its prop
 * in local space, with the base at the origin and the front toward +Z, inside one or more
 * CityMeshBuilders, then passes them to set.Emit with the foot and a yaw. Parts that glow or spill
 * light go into builders of their own, chosen by set.lightsOn and set.time. Colliders are a few
 * simple boxes added afterwards to the emitted object, in the same local space, so a change to a
 * shape's numbers usually needs the matching collider changed too. Colours and variations are
 * drawn through the set's Pick, Chance and Range.
 */
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Content.Art.City
{
    /// <summary>
    /// The furniture of the street: lamps that light after dark, trees, benches, bins, a bus
    /// shelter, market stalls, a fountain and planters. Each stands on <c>foot</c> facing
    /// <c>yaw</c> and carries a collider tagged by what it is made of.
    /// </summary>
    public static class CityProps
    {
        /// <summary>
        /// Top of the post, in units above the foot. The arm, the head and the collider are
        /// measured from it, so the lamp face ends up at 5.5 - 0.2 - 0.01 = 5.29.
        /// </summary>
        public const float LampHeight = 5.5f;

        /// <summary>A lamp post whose arm reaches toward its front; after dark its head glows and a pool of warm light lies under it.</summary>
        public static GameObject StreetLamp(this CitySet set, Vector3 foot, float yaw)
        {
            // Three builders keep the lit, glowing and added faces apart. By day the last two stay
            // empty but are still passed to Emit.
            var solid = new CityMeshBuilder();
            var glow = new CityMeshBuilder();
            var pool = new CityMeshBuilder();
            solid.Cylinder(Vector3.Zero, 0.14f, 0.14f, 0.6f, 6, CityColors.DarkMetal);
            solid.Cylinder(Vector3.Zero, 0.09f, 0.07f, LampHeight, 6, CityColors.DarkMetal);
            // The arm runs from z -0.05 to 1.15, so it starts inside the post and ends over the
            // head at z 1.1; its top is flush with the post's.
            solid.Box(new Vector3(0f, LampHeight - 0.05f, 0.55f), new Vector3(0.1f, 0.1f, 1.2f), CityColors.DarkMetal);
            var head = new Vector3(0f, LampHeight - 0.2f, 1.1f);
            // The bottom face is left out because the lamp panel closes the head there, 0.01 below
            // the housing's lower edge.
            solid.Box(head + new Vector3(0f, 0.08f, 0f), new Vector3(0.45f, 0.16f, 0.7f), CityColors.DarkMetal, faces: BoxFaces.AllButBottom);
            var lamp = set.lightsOn ? glow : solid;
            lamp.Panel(head - new Vector3(0f, 0.01f, 0f), Vector3.UnitX * 0.2f, Vector3.UnitZ * 0.32f, -Vector3.UnitY, set.lightsOn ? new Color(1f, 0.86f, 0.55f) : new Color(0.82f, 0.82f, 0.78f));
            if (set.lightsOn)
            {
                // Brighter in the middle: two discs added one over the other.
                float k = set.time == CityTime.Night ? 1f : 0.5f;
                // The pool is centred under the head, not the post, and lies 0.2 above the foot to
                // stay clear of ground at that height. Because the colour is added to the ground,
                // halving k at dusk halves the light: red falls from 0.36 to 0.18.
                pool.SoftDisc(new Vector3(0f, 0.2f, 1.1f), 5f, 24, new Color(0.36f * k, 0.25f * k, 0.11f * k));
            }
            var go = set.Emit("Street Lamp", foot, yaw, solid, glow, pool);
            // Only the post is solid; the arm and the head get no collider.
            set.FootCollider(go, Vector3.Zero, new Vector3(0.22f, LampHeight, 0.22f), SurfaceTags.Metal);
            return go;
        }

        /// <summary>A tree: a trunk and a faceted crown of one or two lobes.</summary>
        public static GameObject Tree(this CitySet set, Vector3 foot, float height = 7f)
        {
            // Height sets the proportions and is not an exact limit. At 7 the trunk measure is
            // 2.94 and r is 2.1, so the main crown tops out near 6.4, while a second lobe can
            // reach about 7.6.
            var b = new CityMeshBuilder();
            float trunk = height * 0.42f;
            // The extra 0.6 pushes the trunk up into the crown, so no gap shows between them and
            // the top cap can be left out.
            b.Cylinder(Vector3.Zero, 0.22f, 0.15f, trunk + 0.6f, 5, CityColors.Trunk, top: false);
            Color leaves = set.Pick(CityColors.Leaves);
            Color shade = CityColors.Shade(leaves, 0.72f);
            float r = height * 0.3f;
            b.Crown(new Vector3(0f, trunk + r * 0.85f, 0f), new Vector3(r, r * 0.95f, r), leaves, shade);
            if (set.Chance(0.6f))
            {
                // The smaller lobe sits higher and off centre by up to 0.6 r each way, which keeps
                // it overlapping the main crown. It has lighter leaves but the same shade
                // underneath.
                float r2 = r * set.Range(0.55f, 0.75f);
                b.Crown(new Vector3(set.Range(-0.6f, 0.6f) * r, trunk + r * 1.6f, set.Range(-0.6f, 0.6f) * r), new Vector3(r2, r2, r2), CityColors.Shade(leaves, 1.1f), shade);
            }
            // A tree has no front, so a random turn keeps neighbours from showing the same facets.
            var go = set.Emit("Tree", foot, set.Range(0f, 360f), b);
            set.FootCollider(go, Vector3.Zero, new Vector3(0.4f, trunk + 0.6f, 0.4f), SurfaceTags.Wood);
            // The box is 1.5 r wide against the crown's 2 r, since a full-width box would have
            // corners standing well outside the rounded leaves.
            set.Collider(go, new Vector3(0f, trunk + r * 0.9f, 0f), new Vector3(r * 1.5f, r * 1.6f, r * 1.5f), SurfaceTags.Wood);
            return go;
        }

        /// <summary>A tree in a square bed of soil with a low kerb, for plazas and pavements.</summary>
        public static GameObject TreeInBed(this CitySet set, Vector3 foot, float height = 7f)
        {
            // The bed is emitted as an object of its own and only the tree is returned. The tree's
            // foot is raised by 0.3, the height of the bed, so the two numbers must change
            // together.
            var bed = new CityMeshBuilder();
            bed.Block(Vector3.Zero, new Vector3(1.8f, 0.3f, 1.8f), CityColors.Kerb, CityColors.Soil);
            set.Emit("Tree Bed", foot, 0f, bed);
            return set.Tree(foot + new Vector3(0f, 0.3f, 0f), height);
        }

        /// <summary>A park bench: wooden slats on cast legs, facing its front.</summary>
        public static GameObject Bench(this CitySet set, Vector3 foot, float yaw)
        {
            var b = new CityMeshBuilder();
            // Seat slats lie at z -0.15, 0.01 and 0.17, each 0.12 deep, which leaves gaps of 0.04.
            // The backrest is on the -Z side, so the sitter looks toward +Z.
            for (int i = 0; i < 3; i++) b.Box(new Vector3(0f, 0.45f, -0.15f + i * 0.16f), new Vector3(1.8f, 0.05f, 0.12f), CityColors.Wood);
            for (int i = 0; i < 2; i++) b.Box(new Vector3(0f, 0.65f + i * 0.18f, -0.27f), new Vector3(1.8f, 0.12f, 0.05f), CityColors.Wood);
            foreach (float x in new[] { -0.75f, 0.75f })
            {
                b.Block(new Vector3(x, 0f, 0f), new Vector3(0.07f, 0.43f, 0.5f), CityColors.DarkMetal);
                b.Block(new Vector3(x, 0.43f, -0.3f), new Vector3(0.07f, 0.5f, 0.06f), CityColors.DarkMetal);
            }
            var go = set.Emit("Bench", foot, yaw, b);
            // One box covers seat and backrest up to 0.95, moved back by 0.05 to take in the rear
            // uprights.
            set.FootCollider(go, new Vector3(0f, 0f, -0.05f), new Vector3(1.8f, 0.95f, 0.55f), SurfaceTags.Wood);
            return go;
        }

        /// <summary>
        /// A round bin that widens upward, with a metal lid from 0.9 to 1.0 slightly wider than the
        /// body. It takes no yaw, as it looks much the same from every side.
        /// </summary>
        public static GameObject Bin(this CitySet set, Vector3 foot)
        {
            var b = new CityMeshBuilder();
            b.Cylinder(Vector3.Zero, 0.26f, 0.3f, 0.9f, 8, CityColors.BinGreen, CityColors.Shade(CityColors.BinGreen, 0.6f));
            b.Cylinder(new Vector3(0f, 0.9f, 0f), 0.32f, 0.26f, 0.1f, 8, CityColors.DarkMetal);
            var go = set.Emit("Bin", foot, 0f, b);
            set.FootCollider(go, Vector3.Zero, new Vector3(0.6f, 1f, 0.6f), SurfaceTags.Metal);
            return go;
        }

        /// <summary>A bus shelter open to its front: posts, a roof, a glass back, a bench, the stop's sign and an advert that lights up after dark.</summary>
        public static GameObject BusStop(this CitySet set, Vector3 foot, float yaw)
        {
            var solid = new CityMeshBuilder();
            var glow = new CityMeshBuilder();
            float w = 4.2f, d = 1.6f, h = 2.5f;
            Color frame = CityColors.Steel;
            Color pane = new(0.52f, 0.62f, 0.66f);
            foreach (float x in new[] { -w * 0.5f, w * 0.5f })
            foreach (float z in new[] { -d * 0.5f, d * 0.5f })
                solid.Block(new Vector3(x, 0f, z), new Vector3(0.1f, h, 0.1f), frame);
            // BoxFaces.All is passed because Block leaves out the underside by default, and people
            // under the shelter see this one.
            solid.Block(new Vector3(0f, h, 0f), new Vector3(w + 0.3f, 0.14f, d + 0.3f), frame, CityColors.Shade(frame, 1.1f), BoxFaces.All);
            solid.Box(new Vector3(0f, 1.35f, -d * 0.5f), new Vector3(w, 2.1f, 0.04f), pane);
            solid.Box(new Vector3(-w * 0.5f, 1.35f, 0f), new Vector3(0.04f, 2.1f, d - 0.1f), pane);
            // After dark the advert joins the glowing mesh and ignores the sun; by day it is lit
            // like the frame.
            var advert = set.lightsOn ? glow : solid;
            // The left and right faces are omitted because the two advert panels take their place,
            // 0.005 further out than the box's sides.
            solid.Box(new Vector3(w * 0.5f, 1.3f, 0f), new Vector3(0.12f, 1.9f, 1.2f), frame, faces: BoxFaces.Front | BoxFaces.Back | BoxFaces.Top);
            advert.Panel(new Vector3(w * 0.5f + 0.065f, 1.3f, 0f), Vector3.UnitZ * 0.55f, Vector3.UnitY * 0.9f, Vector3.UnitX, set.Pick(CityColors.Awning));
            advert.Panel(new Vector3(w * 0.5f - 0.065f, 1.3f, 0f), Vector3.UnitZ * 0.55f, Vector3.UnitY * 0.9f, -Vector3.UnitX, CityColors.SignWhite);
            solid.Box(new Vector3(0f, 0.45f, -d * 0.5f + 0.25f), new Vector3(w - 1f, 0.06f, 0.4f), CityColors.Wood);
            solid.Block(new Vector3(-1.2f, 0f, -d * 0.5f + 0.25f), new Vector3(0.06f, 0.42f, 0.3f), CityColors.DarkMetal);
            solid.Block(new Vector3(1.2f, 0f, -d * 0.5f + 0.25f), new Vector3(0.06f, 0.42f, 0.3f), CityColors.DarkMetal);
            // The stop's pole and its round sign, at the kerb.
            var pole = new Vector3(-w * 0.5f - 1f, 0f, d * 0.5f + 0.6f);
            solid.Cylinder(pole, 0.05f, 0.05f, 2.9f, 6, CityColors.Steel);
            // Wheel lies along X, so the sign's round faces look along the shelter's length. The
            // last colour fills those faces and the yellow shows only on the thin edge.
            solid.Wheel(pole + new Vector3(0f, 2.75f, 0f), 0.32f, 0.05f, 10, new Color(0.85f, 0.62f, 0.12f), CityColors.SignWhite);
            var go = set.Emit("Bus Stop", foot, yaw, solid, glow);
            // Separate thin boxes for the roof and two panes leave the inside open to walk into,
            // which one box round the shelter would fill.
            set.Collider(go, new Vector3(0f, h, 0f), new Vector3(w + 0.3f, 0.14f, d + 0.3f), SurfaceTags.Metal);
            set.Collider(go, new Vector3(0f, 1.35f, -d * 0.5f), new Vector3(w, 2.1f, 0.06f), SurfaceTags.Glass);
            set.Collider(go, new Vector3(-w * 0.5f, 1.35f, 0f), new Vector3(0.06f, 2.1f, d), SurfaceTags.Glass);
            return go;
        }

        /// <summary>A market stall: a trestle table of produce crates under a striped canopy on four poles.</summary>
        public static GameObject MarketStall(this CitySet set, Vector3 foot, float yaw, float width = 3f)
        {
            var b = new CityMeshBuilder();
            float d = 1.6f, h = 2.4f, hw = width * 0.5f;
            b.Box(new Vector3(0f, 0.85f, 0f), new Vector3(width, 0.08f, d * 0.8f), CityColors.Wood);
            b.Box(new Vector3(0f, 0.45f, d * 0.4f - 0.02f), new Vector3(width, 0.75f, 0.04f), set.Pick(CityColors.Awning));
            // The back poles are 0.4 taller to follow the canopy: they end at 2.8 and 2.4, just
            // under its slope, which is at about 2.83 and 2.47 there.
            foreach (float x in new[] { -hw + 0.05f, hw - 0.05f })
            foreach (float z in new[] { -d * 0.5f, d * 0.5f })
                b.Block(new Vector3(x, 0f, z), new Vector3(0.07f, z > 0f ? h : h + 0.4f, 0.07f), CityColors.WoodDark);
            // Crates of fruit and vegetables along the table.
            int crates = (int)(width / 0.7f);
            for (int i = 0; i < crates; i++)
            {
                // Crates spread evenly between points 0.4 from each end. A width of 3 gives 4
                // crates at -1.1, -0.37, 0.37 and 1.1. Max avoids dividing by zero when there is
                // one crate, and a width under 0.7 gives none.
                float x = -hw + 0.4f + i * ((width - 0.8f) / System.Math.Max(1, crates - 1));
                b.Block(new Vector3(x, 0.89f, 0.1f), new Vector3(0.55f, 0.2f, 0.45f), CityColors.Wood, set.Pick(CityColors.Produce));
            }
            // The canopy slopes from the back down to the front, in stripes.
            Color c1 = set.Pick(CityColors.Awning), c2 = CityColors.SignWhite;
            // An odd number of stripes gives both outer edges the same coloured cloth.
            int stripes = 5;
            float sw = (width + 0.3f) / stripes;
            for (int i = 0; i < stripes; i++)
            {
                float x0 = -hw - 0.15f + i * sw;
                var p0 = new Vector3(x0, h + 0.45f, -d * 0.5f - 0.1f);
                var p1 = new Vector3(x0 + sw, h + 0.45f, -d * 0.5f - 0.1f);
                var p2 = new Vector3(x0 + sw, h, d * 0.5f + 0.3f);
                var p3 = new Vector3(x0, h, d * 0.5f + 0.3f);
                // The normal comes from the slope: the canopy drops 0.45 over a depth of d + 0.4 =
                // 2, so (0, 2, 0.45) is at right angles to it. Changing the corner points means
                // changing this too.
                var up = Vector3.Normalize(new Vector3(0f, d + 0.4f, 0.45f));
                Color c = i % 2 == 0 ? c1 : c2;
                b.Quad(p0, p1, p2, p3, up, c);
                // The same corners facing down form the underside; the builder turns the triangles
                // to match the normal, and the darker tint reads as shade.
                b.Quad(p0, p1, p2, p3, -up, CityColors.Shade(c, 0.75f));
            }
            var go = set.Emit("Market Stall", foot, yaw, b);
            set.FootCollider(go, Vector3.Zero, new Vector3(width, 0.95f, d * 0.8f), SurfaceTags.Wood);
            // A level box from 2.37 to 2.87 encloses the canopy's whole slope in height, leaving
            // the space above the table open.
            set.Collider(go, new Vector3(0f, h + 0.22f, 0f), new Vector3(width + 0.3f, 0.5f, d + 0.4f), SurfaceTags.Wood);
            return go;
        }

        /// <summary>A round stone basin with water and a two-tier column in the middle.</summary>
        public static GameObject Fountain(this CitySet set, Vector3 foot, float radius = 5f)
        {
            var b = new CityMeshBuilder();
            Color stone = new(0.80f, 0.77f, 0.70f);
            // The top cap stays off, as it would cover the basin; the ring forms the rim instead.
            // Wall, rim, inner wall and water share 20 sides so that their corners meet.
            b.Cylinder(Vector3.Zero, radius, radius, 0.6f, 20, stone, CityColors.Shade(stone, 1.05f), top: false);
            b.Ring(new Vector3(0f, 0.6f, 0f), radius - 0.45f, radius, 20, CityColors.Shade(stone, 1.05f));
            // The inner wall starts at the water level, 0.45, and faces the axis. The radius must
            // be greater than the 0.45 rim width.
            b.Cylinder(new Vector3(0f, 0.45f, 0f), radius - 0.45f, radius - 0.45f, 0.15f, 20, stone, top: false, inside: true);
            b.Disc(new Vector3(0f, 0.45f, 0f), radius - 0.45f, 20, CityColors.Water);
            b.Cylinder(new Vector3(0f, 0.45f, 0f), 0.6f, 0.45f, 1.8f, 8, stone);
            b.Cylinder(new Vector3(0f, 2.2f, 0f), 0.4f, 1.6f, 0.35f, 10, stone);
            b.Disc(new Vector3(0f, 2.5f, 0f), 1.45f, 10, CityColors.Water);
            b.Cylinder(new Vector3(0f, 2.5f, 0f), 0.25f, 0.15f, 1.1f, 6, stone);
            var go = set.Emit("Fountain", foot, 0f, b);
            // A square stands in for the round basin: at radius 5 its sides lie 4 from the centre
            // and its corners about 5.66. The second, narrow box covers the column up to the
            // spout's tip at 3.6.
            set.FootCollider(go, Vector3.Zero, new Vector3(radius * 1.6f, 0.6f, radius * 1.6f), SurfaceTags.Stone);
            set.FootCollider(go, Vector3.Zero, new Vector3(1.2f, 3.6f, 1.2f), SurfaceTags.Stone);
            return go;
        }

        /// <summary>A long stone planter of shrubs, a seat-high wall along its local X.</summary>
        public static GameObject Planter(this CitySet set, Vector3 foot, float yaw, float length = 6f)
        {
            var b = new CityMeshBuilder();
            b.Block(Vector3.Zero, new Vector3(length, 0.5f, 1.4f), CityColors.Concrete, CityColors.Soil);
            // Roughly one shrub per 1.6 of length, and at least one. A length of 6 gives 3, each
            // centred in its own slot of 2, at x -2, 0 and 2.
            int shrubs = System.Math.Max(1, (int)(length / 1.6f));
            for (int i = 0; i < shrubs; i++)
            {
                float x = -length * 0.5f + (i + 0.5f) * (length / shrubs);
                Color leaves = set.Pick(CityColors.Leaves);
                // The crown reaches slightly below the soil at 0.5, so the shrub does not seem to
                // float.
                b.Crown(new Vector3(x, 0.85f, 0f), new Vector3(0.7f, 0.5f, 0.55f), leaves, CityColors.Shade(leaves, 0.7f));
            }
            var go = set.Emit("Planter", foot, yaw, b);
            set.FootCollider(go, Vector3.Zero, new Vector3(length, 0.5f, 1.4f), SurfaceTags.Stone);
            // The shrubs get their own box on top of the wall, so that a hit on them is tagged
            // differently from one on the stone.
            set.FootCollider(go, new Vector3(0f, 0.5f, 0f), new Vector3(length, 0.8f, 1.2f), SurfaceTags.Dirt);
            return go;
        }

        /// <summary>A stepped stone plinth carrying an obelisk, for the middle of a square.</summary>
        public static GameObject Monument(this CitySet set, Vector3 foot, float height = 9f)
        {
            var b = new CityMeshBuilder();
            Color stone = new(0.70f, 0.67f, 0.60f);
            b.Block(Vector3.Zero, new Vector3(5f, 0.4f, 5f), CityColors.Shade(stone, 0.9f), stone);
            b.Block(new Vector3(0f, 0.4f, 0f), new Vector3(3.6f, 0.4f, 3.6f), CityColors.Shade(stone, 0.95f), stone);
            b.Block(new Vector3(0f, 0.8f, 0f), new Vector3(2f, 1.8f, 2f), stone, CityColors.Shade(stone, 1.05f));
            // The shaft fills what the plinth (2.6) and the tip (0.8) leave: 5.6 at the default
            // height of 9. Height must therefore be more than 3.4. Four sides make it square, with
            // its corners on the local axes and so turned 45 degrees against the plinth.
            b.Cylinder(new Vector3(0f, 2.6f, 0f), 0.8f, 0.45f, height - 3.4f, 4, CityColors.Shade(stone, 1.04f), top: false);
            // A top radius of zero makes a point, and Cylinder then adds no top cap.
            b.Cylinder(new Vector3(0f, height - 0.8f, 0f), 0.45f, 0f, 0.8f, 4, CityColors.Gold);
            var go = set.Emit("Monument", foot, 45f, b);
            set.FootCollider(go, Vector3.Zero, new Vector3(3.6f, 2.6f, 3.6f), SurfaceTags.Stone);
            set.FootCollider(go, new Vector3(0f, 2.6f, 0f), new Vector3(1.2f, height - 2.6f, 1.2f), SurfaceTags.Stone);
            return go;
        }

        /// <summary>A short post that keeps cars off a pavement.</summary>
        public static void Bollards(this CitySet set, Vector3 from, Vector3 to, int count)
        {
            // The whole row is one mesh, emitted once without a collider.
            var b = new CityMeshBuilder();
            for (int i = 0; i < count; i++)
            {
                // Posts include both ends: a count of 5 puts them at 0, 0.25, 0.5, 0.75 and 1 of
                // the way. A single post goes to the middle, which also avoids dividing by zero.
                // Subtracting from makes the points local, as Emit places the mesh there with no
                // turn.
                var p = Vector3.Lerp(from, to, count == 1 ? 0.5f : i / (float)(count - 1)) - from;
                b.Cylinder(p, 0.12f, 0.1f, 0.9f, 6, CityColors.DarkMetal);
            }
            set.Emit("Bollards", from, 0f, b);
        }
    }
}
