/*
 * Builds the four set-piece sites: a walled villa, a bank, a stadium front and a police station.
 * Each builder calls BeginPiece, models the site in local space with its front toward +Z, splits
 * it between a solid mesh and a glow mesh, and passes both to Emit. Colliders and the door or gate
 * points come last, because both need the object Emit returns. Colliders are plain boxes written
 * out separately from the drawn shapes, so a change to a wall, porch or stand has to be made in
 * both places. Parts that light up choose their mesh by set.lightsOn.
 */
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Content.Art.City
{
    /// <summary>
    /// The buildings a level is set at: a villa behind a gated wall, a bank, the outer wall and
    /// gate of a stadium, a police station. Each stands on <c>foot</c> with its front facing
    /// <c>yaw</c>, and hands back where its door or gate is, in world space, for the paths of
    /// the people who use it.
    /// </summary>
    public static class CityLandmarks
    {
        /// <summary>A rendered two-storey house with a tiled roof and a porch, in a walled garden whose gate faces the street.</summary>
        public static GameObject Villa(this CitySet set, Vector3 foot, float yaw, out Vector3 gate, out Vector3 door, float plotWidth = 30f, float plotDepth = 26f)
        {
            set.BeginPiece(foot, yaw);
            var solid = new CityMeshBuilder();
            var glow = new CityMeshBuilder();
            Color wall = new(0.90f, 0.86f, 0.76f);
            Color stone = new(0.74f, 0.70f, 0.62f);
            Color tile = new(0.62f, 0.28f, 0.18f);
            float pw = plotWidth * 0.5f, pd = plotDepth * 0.5f;
            const float wallH = 2.4f, gateW = 4.4f;

            // Garden, path and the garden wall with a gap for the gate.
            solid.Floor(new Vector3(0f, 0.05f, 0f), plotWidth, plotDepth, CityColors.Grass);
            // Lies 0.03 above the grass, so the two flat surfaces do not flicker through each
            // other.
            solid.Floor(new Vector3(0f, 0.08f, pd * 0.35f), 2.6f, plotDepth * 0.45f, CityColors.Paving);
            // The back and side walls are centred on the plot's edge, so half of their 0.4
            // thickness stands outside it.
            solid.Block(new Vector3(0f, 0f, -pd), new Vector3(plotWidth, wallH, 0.4f), stone, CityColors.Shade(stone, 1.1f));
            solid.Block(new Vector3(-pw, 0f, 0f), new Vector3(0.4f, wallH, plotDepth), stone, CityColors.Shade(stone, 1.1f));
            solid.Block(new Vector3(pw, 0f, 0f), new Vector3(0.4f, wallH, plotDepth), stone, CityColors.Shade(stone, 1.1f));
            // Length of wall on each side of the gate. With a plot 30 wide it is 15 - 2.2 = 12.8,
            // centred 8.6 from the middle, so it runs from the gate's edge to the corner. The plot
            // must be wider than the gate.
            float seg = pw - gateW * 0.5f;
            solid.Block(new Vector3(-(gateW * 0.5f + seg * 0.5f), 0f, pd), new Vector3(seg, wallH, 0.4f), stone, CityColors.Shade(stone, 1.1f));
            solid.Block(new Vector3(gateW * 0.5f + seg * 0.5f, 0f, pd), new Vector3(seg, wallH, 0.4f), stone, CityColors.Shade(stone, 1.1f));
            // The pillars are 0.8 wide and centred 0.4 beyond the opening, so their inner faces
            // line up with its edges and hide the ends of the wall.
            foreach (float x in new[] { -gateW * 0.5f - 0.4f, gateW * 0.5f + 0.4f })
            {
                solid.Block(new Vector3(x, 0f, pd), new Vector3(0.8f, 3.1f, 0.8f), CityColors.Shade(stone, 0.9f), stone);
                // Centred at 3.35 and 0.45 tall, the lamp starts just above the 3.1 high pillar.
                // After dark it moves to the glow mesh and takes a warmer colour.
                var lampCentre = new Vector3(x, 3.35f, pd);
                (set.lightsOn ? glow : solid).Box(lampCentre, new Vector3(0.35f, 0.45f, 0.35f), set.lightsOn ? new Color(1f, 0.85f, 0.5f) : new Color(0.85f, 0.84f, 0.78f));
            }
            // A wrought-iron gate of bars between the pillars.
            solid.Box(new Vector3(0f, 2.45f, pd), new Vector3(gateW, 0.1f, 0.08f), CityColors.DarkMetal);
            solid.Box(new Vector3(0f, 0.25f, pd), new Vector3(gateW, 0.1f, 0.08f), CityColors.DarkMetal);
            // Gives 14 bars, from -2.0 to 2.16, each running from 0.1 to 2.6 so that it crosses
            // both rails.
            for (float x = -gateW * 0.5f + 0.2f; x < gateW * 0.5f; x += 0.32f)
                solid.Block(new Vector3(x, 0.1f, pd), new Vector3(0.05f, 2.5f, 0.05f), CityColors.DarkMetal, faces: BoxFaces.Sides);

            // The house: two storeys, a porch on columns, a hipped roof.
            float hw = 8f, hd = 5f, hh = 6.8f;
            // The house has a fixed size and sits a quarter of the half depth behind the middle,
            // which leaves room for the porch. On the default plot it covers z from -8.25 to 1.75.
            // A plot under about 17 wide or 14 deep would push it into the garden walls.
            var houseFoot = new Vector3(0f, 0f, -pd * 0.25f);
            solid.Block(houseFoot, new Vector3(hw * 2f, hh, hd * 2f), wall, wall);
            solid.Box(houseFoot + new Vector3(0f, 0.35f, 0f), new Vector3(hw * 2f + 0.1f, 0.7f, hd * 2f + 0.1f), stone, faces: BoxFaces.Sides);
            // Marks the upper floor: 3.4 is also the floorHeight set below, and two such floors
            // make up the house height of 6.8.
            solid.Box(houseFoot + new Vector3(0f, 3.4f, 0f), new Vector3(hw * 2f + 0.16f, 0.2f, hd * 2f + 0.16f), CityColors.SignWhite, faces: BoxFaces.Sides);
            var style = WindowStyle.Apartment with { floorHeight = 3.4f, spacing = 2.8f, height = 1.7f };
            // From here to the reset, coordinates are relative to the house instead of the plot.
            // Both builders need the shift, as Facade writes to both; otherwise the lit windows
            // would part from their walls.
            solid.placement = Matrix4x4.CreateTranslation(houseFoot);
            glow.placement = solid.placement;
            // The front is 16 long, so skipping the column at 8 leaves the middle free for the
            // door.
            Facade.Windows(set, solid, glow, new Vector3(-hw, 0f, hd), Vector3.UnitX, Vector3.UnitZ, hw * 2f, 0.1f, hh, style, skipColumn: hw);
            Facade.Windows(set, solid, glow, new Vector3(hw, 0f, -hd), -Vector3.UnitX, -Vector3.UnitZ, hw * 2f, 0.1f, hh, style);
            Facade.Windows(set, solid, glow, new Vector3(hw, 0f, hd), -Vector3.UnitZ, Vector3.UnitX, hd * 2f, 0.1f, hh, style);
            Facade.Windows(set, solid, glow, new Vector3(-hw, 0f, -hd), Vector3.UnitZ, -Vector3.UnitX, hd * 2f, 0.1f, hh, style);
            // Door under the porch.
            solid.Panel(new Vector3(0f, 1.3f, hd + 0.06f), Vector3.UnitX * 0.8f, Vector3.UnitY * 1.3f, Vector3.UnitZ, CityColors.WoodDark);
            // The porch heights build on each other: the slab is 0.35 high, the columns add 3.0,
            // and the porch roof starts at 3.35. Change one and the others must follow.
            solid.Block(new Vector3(0f, 0f, hd + 1.4f), new Vector3(5f, 0.35f, 2.8f), stone, CityColors.Shade(stone, 1.1f));
            foreach (float x in new[] { -2.2f, 2.2f })
                solid.Cylinder(new Vector3(x, 0.35f, hd + 2.5f), 0.22f, 0.2f, 3.0f, 8, CityColors.SignWhite);
            solid.Block(new Vector3(0f, 3.35f, hd + 1.4f), new Vector3(5.4f, 0.35f, 3f), CityColors.SignWhite);
            // A hipped roof: two sloped planes meeting at the ridge, two triangular hips at the ends.
            float eave = 0.5f, rise = 2.8f;
            // The ends slope in by rb, the same run as the long sides, so all four planes are
            // equally steep. Here ra is 8.5 and rb 5.5, which leaves a ridge from -3 to 3. The
            // house must be wider than it is deep, or the ridge would turn inside out.
            float roofBase = hh, ra = hw + eave, rb = hd + eave;
            // The normal (0, rb, rise) is at right angles to the slope, which climbs by rise while
            // going in by rb. The back plane and the two hips use the same pair with the signs or
            // axes changed.
            solid.Quad(new Vector3(-ra, roofBase, rb), new Vector3(ra, roofBase, rb), new Vector3(ra - rb, roofBase + rise, 0f), new Vector3(-ra + rb, roofBase + rise, 0f), new Vector3(0f, rb, rise), tile);
            solid.Quad(new Vector3(-ra, roofBase, -rb), new Vector3(ra, roofBase, -rb), new Vector3(ra - rb, roofBase + rise, 0f), new Vector3(-ra + rb, roofBase + rise, 0f), new Vector3(0f, rb, -rise), CityColors.Shade(tile, 0.9f));
            foreach (int s in new[] { -1, 1 })
                solid.Tri(new Vector3(s * ra, roofBase, -rb), new Vector3(s * ra, roofBase, rb), new Vector3(s * (ra - rb), roofBase + rise, 0f), new Vector3(s * rise, rb, 0f), CityColors.Shade(tile, 0.95f));
            // Closes the eaves from below; its top is left out because the roof covers it.
            solid.Box(new Vector3(0f, roofBase - 0.1f, 0f), new Vector3(hw * 2f + eave * 2f, 0.2f, hd * 2f + eave * 2f), CityColors.SignWhite, faces: BoxFaces.Bottom | BoxFaces.Sides);
            // Starts inside the roof, so no gap shows where the slope meets it, and ends at 10.2,
            // which is 0.6 above the ridge.
            solid.Block(new Vector3(hw * 0.5f, roofBase + 0.8f, -1f), new Vector3(0.8f, 2.6f, 0.8f), CityColors.Brick[0], CityColors.DarkMetal);
            // Both meshes go back to plot coordinates before they are emitted. The placement does
            // not affect the colliders, which is why they add houseFoot themselves.
            solid.ResetPlacement();
            glow.ResetPlacement();

            var go = set.Emit("Villa", foot, yaw, solid, glow);
            // One box up to the ridge at 9.6, so it also takes in the empty space over the sloping
            // sides of the roof.
            set.FootCollider(go, houseFoot, new Vector3(hw * 2f, hh + rise, hd * 2f), SurfaceTags.Stone);
            set.FootCollider(go, new Vector3(0f, 0f, -pd), new Vector3(plotWidth, wallH, 0.4f), SurfaceTags.Stone);
            set.FootCollider(go, new Vector3(-pw, 0f, 0f), new Vector3(0.4f, wallH, plotDepth), SurfaceTags.Stone);
            set.FootCollider(go, new Vector3(pw, 0f, 0f), new Vector3(0.4f, wallH, plotDepth), SurfaceTags.Stone);
            set.FootCollider(go, new Vector3(-(gateW * 0.5f + seg * 0.5f), 0f, pd), new Vector3(seg, wallH, 0.4f), SurfaceTags.Stone);
            set.FootCollider(go, new Vector3(gateW * 0.5f + seg * 0.5f, 0f, pd), new Vector3(seg, wallH, 0.4f), SurfaceTags.Stone);
            // Fills the gap between the two front walls, so the gate is solid and counts as Metal.
            set.FootCollider(go, new Vector3(0f, 0f, pd), new Vector3(gateW, 2.5f, 0.1f), SurfaceTags.Metal);
            // The point lies on the street side, 0.6 outside the line of the wall; the door point
            // is on top of the porch slab, half a unit in front of the house.
            gate = go.transform.TransformPoint(new Vector3(0f, 0f, pd + 0.6f));
            door = go.transform.TransformPoint(houseFoot + new Vector3(0f, 0.35f, hd + 0.5f));
            return go;
        }

        /// <summary>A stone bank: steps up to a portico of columns under a pediment, bronze doors, a gilt name plate.</summary>
        public static GameObject Bank(this CitySet set, Vector3 foot, float yaw, out Vector3 door, float width = 26f, float depth = 20f, float height = 15f)
        {
            set.BeginPiece(foot, yaw);
            var solid = new CityMeshBuilder();
            var glow = new CityMeshBuilder();
            Color stone = new(0.84f, 0.80f, 0.70f);
            Color dark = CityColors.Shade(stone, 0.8f);
            float hw = width * 0.5f, hd = depth * 0.5f;
            solid.Block(Vector3.Zero, new Vector3(width, height, depth), stone, CityColors.RoofGravel);
            solid.Box(new Vector3(0f, 0.6f, 0f), new Vector3(width + 0.2f, 1.2f, depth + 0.2f), dark, faces: BoxFaces.Sides);
            solid.Box(new Vector3(0f, height - 0.5f, 0f), new Vector3(width + 0.6f, 1f, depth + 0.6f), CityColors.Shade(stone, 1.08f), faces: BoxFaces.Sides | BoxFaces.Bottom | BoxFaces.Top);
            // The front wall gets no window rows, as the portico covers it. The other three start
            // at 1.4, over the 1.2 high plinth, and stop at height - 1, where the cornice begins.
            var style = WindowStyle.Apartment with { floorHeight = 4.6f, spacing = 3.6f, width = 1.6f, height = 2.6f, frame = 0.15f, frameColour = dark };
            Facade.Windows(set, solid, glow, new Vector3(hw, 0f, -hd), -Vector3.UnitX, -Vector3.UnitZ, width, 1.4f, height - 1f, style);
            Facade.Windows(set, solid, glow, new Vector3(hw, 0f, hd), -Vector3.UnitZ, Vector3.UnitX, depth, 1.4f, height - 1f, style);
            Facade.Windows(set, solid, glow, new Vector3(-hw, 0f, -hd), Vector3.UnitZ, -Vector3.UnitX, depth, 1.4f, height - 1f, style);

            // Steps and portico across the front.
            float porch = 5.5f, pw = width * 0.72f;
            // Each step is 0.25 higher than the one before, and its front edge lies 0.225 further
            // back. The fourth reaches 1, the height of the platform. Each block also runs further
            // back than the last, so no gap opens under the next one.
            for (int i = 0; i < 4; i++)
                solid.Block(new Vector3(0f, 0f, hd + porch - i * 0.45f - 0.3f), new Vector3(pw + 2f - i * 0.3f, 0.25f * (i + 1), 0.6f + i * 0.45f), CityColors.Shade(stone, 1.05f), CityColors.Shade(stone, 1.12f));
            solid.Block(new Vector3(0f, 0f, hd + porch * 0.45f), new Vector3(pw + 1f, 1f, porch * 0.9f), CityColors.Shade(stone, 1.05f), CityColors.Shade(stone, 1.12f));
            // The portico's heights hang on this. At a height of 15 the columns take 11, from the
            // platform at 1 up to 12, where the beam starts; the beam ends at 13.4 and the
            // pediment peaks at 15.6, just over the roof.
            float colH = height - 4f;
            for (int i = 0; i < 6; i++)
            {
                // Six columns make five gaps. With pw at 18.72 they stand 3.504 apart, from -8.76
                // to 8.76, and the outer bases end level with pw.
                float x = -pw * 0.5f + 0.6f + i * ((pw - 1.2f) / 5f);
                var b0 = new Vector3(x, 1f, hd + porch - 1.2f);
                solid.Block(b0, new Vector3(1.2f, 0.4f, 1.2f), dark, stone);
                // The shaft is 0.8 shorter than colH to leave 0.4 each for base and capital. Its
                // top is not drawn because the capital sits on it.
                solid.Cylinder(b0 + new Vector3(0f, 0.4f, 0f), 0.55f, 0.48f, colH - 0.8f, 8, CityColors.Shade(stone, 1.06f), top: false);
                solid.Block(b0 + new Vector3(0f, colH - 0.4f, 0f), new Vector3(1.3f, 0.4f, 1.3f), dark, stone);
            }
            // Set back by 0.3 and 0.4 deeper than the porch, the beam runs 0.5 into the bank's
            // wall and leaves no slit behind it.
            var beam = new Vector3(0f, 1f + colH, hd + porch * 0.5f - 0.3f);
            solid.Block(beam, new Vector3(pw + 1f, 1.4f, porch + 0.4f), stone, CityColors.RoofGravel, BoxFaces.All);
            // The name plate on the beam, gilt; it glows softly after dark.
            (set.lightsOn ? glow : solid).Panel(beam + new Vector3(0f, 0.7f, porch * 0.5f + 0.23f), Vector3.UnitX * (pw * 0.3f), Vector3.UnitY * 0.35f, Vector3.UnitZ, CityColors.Gold);
            float pedBase = beam.Y + 1.4f;
            // The profile points are (height, z) pairs swept along X, so the ridge runs parallel
            // to the front. The prism is as wide as the beam it rests on.
            solid.PrismX(-pw * 0.5f - 0.5f, pw * 0.5f + 0.5f, new[]
            {
                new Vector2(pedBase, hd - 0.2f), new Vector2(pedBase, hd + porch + 0.1f), new Vector2(pedBase + 2.2f, hd + porch * 0.5f),
            }, CityColors.Shade(stone, 1.04f), stone);
            // Bronze doors behind the columns.
            solid.Panel(new Vector3(0f, 3f, hd + 0.06f), Vector3.UnitX * 1.8f, Vector3.UnitY * 2f, Vector3.UnitZ, new Color(0.36f, 0.27f, 0.16f));
            Facade.Pane(set, solid, glow, new Vector3(-5f, 3.4f, hd + 0.06f), Vector3.UnitX * 1f, Vector3.UnitY * 1.6f, Vector3.UnitZ, 0.8f);
            Facade.Pane(set, solid, glow, new Vector3(5f, 3.4f, hd + 0.06f), Vector3.UnitX * 1f, Vector3.UnitY * 1.6f, Vector3.UnitZ, 0.8f);
            CityRooftops.Parapet(solid, width, depth, height, stone, 0.5f);

            var go = set.Emit("Bank", foot, yaw, solid, glow);
            set.BuildingColliders(go, width, depth, height, 0.5f, SurfaceTags.Stone);
            // Steps and platform share one box a full unit high, so collisions meet a single block
            // and not the separate steps.
            set.FootCollider(go, new Vector3(0f, 0f, hd + porch * 0.5f), new Vector3(pw + 2f, 1f, porch), SurfaceTags.Stone);
            // The beam is given by its base, but this collider is placed by its centre, hence the
            // 0.7, half of the beam's 1.4.
            set.Collider(go, beam + new Vector3(0f, 0.7f, 0f), new Vector3(pw + 1f, 1.4f, porch + 0.4f), SurfaceTags.Stone);
            door = go.transform.TransformPoint(new Vector3(0f, 1f, hd + 0.6f));
            return go;
        }

        /// <summary>
        /// The outer wall of a stadium along its local X: ribbed concrete, the tiers and the roof
        /// showing over it, floodlight masts at the ends, team banners and a wide gate in the
        /// middle opening into a dark concourse, with turnstile booths either side.
        /// </summary>
        public static GameObject StadiumFront(this CitySet set, Vector3 foot, float yaw, out Vector3 gate, out Vector3 concourse, float width = 130f, float height = 15f)
        {
            set.BeginPiece(foot, yaw);
            var solid = new CityMeshBuilder();
            var glow = new CityMeshBuilder();
            Color concrete = new(0.72f, 0.72f, 0.70f);
            Color rib = CityColors.Shade(concrete, 0.82f);
            Color seats = new(0.55f, 0.16f, 0.14f);
            float hw = width * 0.5f;
            const float gateW = 9f, gateH = 6.5f, depth = 3f;
            // Wall on each side of the gate. At a width of 130 it is 65 - 4.5 = 60.5 long and
            // centred 34.75 from the middle.
            float seg = hw - gateW * 0.5f;
            foreach (int s in new[] { -1, 1 })
            {
                float cx = s * (gateW * 0.5f + seg * 0.5f);
                solid.Block(new Vector3(cx, 0f, 0f), new Vector3(seg, height, depth), concrete, CityColors.ConcreteDark);
            }
            // The wall over the gate. All faces are drawn because its underside can be seen from
            // the opening.
            solid.Block(new Vector3(0f, gateH, 0f), new Vector3(gateW, height - gateH, depth), concrete, CityColors.ConcreteDark, BoxFaces.All);
            // The concourse behind the gate, dark, so people who go in vanish from sight.
            Color gloom = new(0.08f, 0.08f, 0.09f);
            // Stands at the back of the 3 deep wall and closes the view through the gate; only the
            // face toward the street is needed.
            solid.Box(new Vector3(0f, gateH * 0.5f, -depth * 0.5f - 0.05f), new Vector3(gateW, gateH, 0.1f), gloom, faces: BoxFaces.Front);
            solid.Floor(new Vector3(0f, 0.02f, 0f), gateW, depth, CityColors.ConcreteDark);
            // The side and ceiling panels stand 0.01 inside the opening, so they cover the lighter
            // wall faces without sharing a plane with them.
            solid.Panel(new Vector3(-gateW * 0.5f + 0.01f, gateH * 0.5f, 0f), Vector3.UnitZ * (depth * 0.5f), Vector3.UnitY * (gateH * 0.5f), Vector3.UnitX, CityColors.Shade(concrete, 0.5f));
            solid.Panel(new Vector3(gateW * 0.5f - 0.01f, gateH * 0.5f, 0f), Vector3.UnitZ * (depth * 0.5f), Vector3.UnitY * (gateH * 0.5f), -Vector3.UnitX, CityColors.Shade(concrete, 0.5f));
            solid.Panel(new Vector3(0f, gateH - 0.01f, 0f), Vector3.UnitX * (gateW * 0.5f), Vector3.UnitZ * (depth * 0.5f), -Vector3.UnitY, CityColors.Shade(concrete, 0.4f));
            // Gate leaves swung open against the wall, and the club's name over the arch.
            foreach (int s in new[] { -1, 1 })
            {
                float x0 = s * gateW * 0.5f;
                // Each leaf covers 4.4 along the wall, starting at the edge of the gate, so the
                // opening itself stays clear.
                solid.Block(new Vector3(x0 + s * 2.2f, 0f, depth * 0.5f + 0.15f), new Vector3(4.4f, 5.5f, 0.08f), CityColors.Steel, faces: BoxFaces.Front | BoxFaces.Back | BoxFaces.Top);
            }
            (set.lightsOn ? glow : solid).Panel(new Vector3(0f, gateH + 2.2f, depth * 0.5f + 0.05f), Vector3.UnitX * 6f, Vector3.UnitY * 1f, Vector3.UnitZ, new Color(0.75f, 0.16f, 0.14f));
            (set.lightsOn ? glow : solid).Panel(new Vector3(0f, gateH + 2.2f, depth * 0.5f + 0.07f), Vector3.UnitX * 4.5f, Vector3.UnitY * 0.3f, Vector3.UnitZ, CityColors.SignWhite);
            // Ribs and banners along the wall.
            int ribs = (int)(seg / 6f);
            // The ribs divide the wall evenly, with a margin of 1 at both ends. At the default
            // width ribs is 10, giving 11 ribs a side, 5.85 apart, from 5.5 to 64. The width must
            // be at least 21, as a smaller one makes ribs zero and the spacing a division by zero.
            for (int s = -1; s <= 1; s += 2)
            for (int i = 0; i <= ribs; i++)
            {
                float x = s * (gateW * 0.5f + 1f + i * ((seg - 2f) / ribs));
                solid.Block(new Vector3(x, 0f, depth * 0.5f + 0.3f), new Vector3(0.8f, height + 0.5f, 0.6f), rib, CityColors.ConcreteDark);
                // A banner hangs in every second gap, and the last rib has no gap after it. With
                // 10 gaps the banners fall at i = 0, 2, 4, 6 and 8, in turn red and white.
                if (i < ribs && i % 2 == 0)
                {
                    float bx = x + s * ((seg - 2f) / ribs) * 0.5f;
                    Color banner = i % 4 == 0 ? new Color(0.75f, 0.16f, 0.14f) : CityColors.SignWhite;
                    solid.Panel(new Vector3(bx, height * 0.62f, depth * 0.5f + 0.06f), Vector3.UnitX * 1.1f, Vector3.UnitY * 2.6f, Vector3.UnitZ, banner);
                }
            }
            // Window slits of the concourse, lit after dark.
            for (float x = -hw + 4f; x < hw - 4f; x += 6f)
            {
                // The test is on the start of each 6 wide bay, while the pane sits in its middle,
                // at x + 3. At the default width the bays starting at -7, -1 and 5 are left out,
                // which keeps the gate and its sign clear.
                if (System.MathF.Abs(x) < gateW) continue;
                Facade.Pane(set, solid, glow, new Vector3(x + 3f, height - 2.6f, depth * 0.5f + 0.05f), Vector3.UnitX * 1.8f, Vector3.UnitY * 0.5f, Vector3.UnitZ, 0.9f);
            }
            // The stand rises behind the wall in steps of seats, under a roof on thin columns.
            float standTop = height + 9f;
            const int tiers = 9;
            // The tiers start 1 below the top of the wall, so no gap shows behind it, and climb to
            // standTop. At a height of 15 that is 10 / 9, about 1.11 up, and 22 / 9, about 2.44
            // back, for each tier.
            float tierRise = (standTop - height + 1f) / tiers, tierRun = 22f / tiers;
            for (int i = 0; i < tiers; i++)
            {
                float zFront = -depth * 0.5f - i * tierRun;
                float y0 = height - 1f + i * tierRise;
                Color row = i % 2 == 0 ? seats : CityColors.Shade(seats, 0.72f);
                solid.Box(new Vector3(0f, y0 + tierRise * 0.5f, zFront - tierRun * 0.5f), new Vector3(width - 4f, tierRise, tierRun), row, row,
                    BoxFaces.Top | BoxFaces.Front | BoxFaces.Right | BoxFaces.Left);
            }
            // The back wall starts where the last tier ends, 22 behind the front wall, and hides
            // the open rear of the steps.
            solid.Block(new Vector3(0f, height - 1f, -depth * 0.5f - 22.5f), new Vector3(width - 4f, standTop - height + 1.5f, 1f), rib, CityColors.ConcreteDark, BoxFaces.Sides | BoxFaces.Top);
            // The posts are 3.3 tall so that their tops end inside the roof slab, between its
            // lower and upper surface at that depth.
            for (float x = -hw + 6f; x < hw - 4f; x += 16f)
                solid.Block(new Vector3(x, standTop, -depth * 0.5f - 21f), new Vector3(0.4f, 3.3f, 0.4f), CityColors.Steel, faces: BoxFaces.Sides);
            // The roof's side view as (height, z) pairs: it is 1 higher at the back than at the
            // front, and its front edge reaches out over the wall.
            solid.PrismX(-hw + 2f, hw - 2f, new[]
            {
                new Vector2(standTop + 2.5f, -depth * 0.5f + 2f), new Vector2(standTop + 3.5f, -depth * 0.5f - 24f), new Vector2(standTop + 3.1f, -depth * 0.5f - 24f), new Vector2(standTop + 2.2f, -depth * 0.5f + 2f),
            }, CityColors.Steel, CityColors.Steel);
            // Turnstile booths either side of the gate.
            foreach (int s in new[] { -1, 1 })
            {
                var bf = new Vector3(s * (gateW * 0.5f + 3.5f), 0f, depth * 0.5f + 1.8f);
                solid.Block(bf, new Vector3(2.6f, 2.6f, 2.2f), CityColors.Shade(concrete, 0.9f), CityColors.DarkMetal);
                // The booth is 2.2 deep, so 1.12 puts its window 0.02 in front of its face.
                Facade.Pane(set, solid, glow, bf + new Vector3(0f, 1.6f, 1.12f), Vector3.UnitX * 0.9f, Vector3.UnitY * 0.5f, Vector3.UnitZ, 1f);
            }
            // Floodlight masts at both ends.
            foreach (int s in new[] { -1, 1 })
            {
                var mast = new Vector3(s * (hw - 3f), 0f, -depth * 0.5f - 8f);
                // The mast starts at the ground behind the wall and rises 14 above the stand, to
                // 38 at the default height; the lamp head overlaps its tip slightly.
                solid.Cylinder(mast, 0.6f, 0.35f, standTop + 14f, 6, CityColors.Steel);
                var head = mast + new Vector3(0f, standTop + 14f, 0f);
                solid.Box(head + new Vector3(0f, 1.5f, 0f), new Vector3(6f, 3.5f, 0.5f), CityColors.DarkMetal);
                (set.lightsOn ? glow : solid).Panel(head + new Vector3(0f, 1.5f, 0.27f), Vector3.UnitX * 2.8f, Vector3.UnitY * 1.6f, Vector3.UnitZ, set.lightsOn ? new Color(0.95f, 0.97f, 1f) : new Color(0.8f, 0.82f, 0.85f));
            }

            var go = set.Emit("Stadium", foot, yaw, solid, glow);
            foreach (int s in new[] { -1, 1 })
                set.FootCollider(go, new Vector3(s * (gateW * 0.5f + seg * 0.5f), 0f, 0f), new Vector3(seg, height, depth), SurfaceTags.Stone);
            // Covers only the wall above the gate, so the opening below has no collider and can be
            // walked through.
            set.FootCollider(go, new Vector3(0f, gateH, 0f), new Vector3(gateW, height - gateH, depth), SurfaceTags.Stone);
            // One box stands for the sloping stand. Its 9.5 and 22 repeat the 9 of standTop and
            // the depth of the tiers, so adjust them together; its top comes out at standTop.
            set.FootCollider(go, new Vector3(0f, height - 0.5f, -depth * 0.5f - 11f), new Vector3(width - 4f, 9.5f, 22f), SurfaceTags.Stone);
            gate = go.transform.TransformPoint(new Vector3(0f, 0f, depth * 0.5f + 1f));
            // This point is 2 behind the wall and so behind the dark panel, where someone who
            // walks in is hidden from the street.
            concourse = go.transform.TransformPoint(new Vector3(0f, 0f, -depth * 0.5f - 2f));
            return go;
        }

        /// <summary>A police station: pale render, a blue band with the sign, a blue lamp at the door, steps, a flagpole.</summary>
        public static GameObject PoliceStation(this CitySet set, Vector3 foot, float yaw, out Vector3 door, float width = 24f, float depth = 16f, int floors = 3)
        {
            set.BeginPiece(foot, yaw);
            var solid = new CityMeshBuilder();
            var glow = new CityMeshBuilder();
            Color wall = new(0.86f, 0.86f, 0.84f);
            var style = WindowStyle.Office with { floorHeight = 3.5f, spacing = 3f, width = 1.8f, height = 1.8f };
            // Three floors of 3.5 and 1 extra give 11.5.
            float height = floors * style.floorHeight + 1f;
            float hw = width * 0.5f, hd = depth * 0.5f;
            solid.Block(Vector3.Zero, new Vector3(width, height, depth), wall, CityColors.RoofGravel);
            // The front skips the ground floor: its rows start at 4.0, over the blue band, which
            // ends at 3.65. The other walls start at 0.5.
            Facade.Windows(set, solid, glow, new Vector3(-hw, 0f, hd), Vector3.UnitX, Vector3.UnitZ, width, style.floorHeight + 0.5f, height, style);
            Facade.Windows(set, solid, glow, new Vector3(hw, 0f, -hd), -Vector3.UnitX, -Vector3.UnitZ, width, 0.5f, height, style);
            Facade.Windows(set, solid, glow, new Vector3(hw, 0f, hd), -Vector3.UnitZ, Vector3.UnitX, depth, 0.5f, height, style);
            Facade.Windows(set, solid, glow, new Vector3(-hw, 0f, -hd), Vector3.UnitZ, -Vector3.UnitX, depth, 0.5f, height, style);
            // The blue band across the front with the station's sign on it.
            solid.Box(new Vector3(0f, 3.2f, hd + 0.1f), new Vector3(width, 0.9f, 0.2f), CityColors.PoliceBlue, faces: BoxFaces.Front | BoxFaces.Top | BoxFaces.Bottom | BoxFaces.Right | BoxFaces.Left);
            (set.lightsOn ? glow : solid).Panel(new Vector3(0f, 3.2f, hd + 0.22f), Vector3.UnitX * 3.2f, Vector3.UnitY * 0.28f, Vector3.UnitZ, CityColors.SignWhite);
            // Glazed entrance, doors, steps and the blue lamp.
            Facade.Pane(set, solid, glow, new Vector3(0f, 1.45f, hd + 0.06f), Vector3.UnitX * 3f, Vector3.UnitY * 1.25f, Vector3.UnitZ, 1f);
            // Placed 0.04 in front of the glazing, so the door hides the middle of the pane.
            solid.Panel(new Vector3(0f, 1.2f, hd + 0.1f), Vector3.UnitX * 1.1f, Vector3.UnitY * 1.2f, Vector3.UnitZ, CityColors.DarkMetal);
            // Each step is 0.17 higher, and its front edge lies 0.3 further back. The third is
            // 0.51 high, which is the level the door point below is set to.
            for (int i = 0; i < 3; i++)
                solid.Block(new Vector3(0f, 0f, hd + 2.2f - i * 0.6f), new Vector3(8f - i * 0.4f, 0.17f * (i + 1), 0.6f + i * 0.6f), CityColors.Concrete);
            foreach (float x in new[] { -3.8f, 3.8f })
            {
                // The post is 2.6 tall, exactly where the lamp box begins. The lamp is blue by day
                // as well; only its mesh changes after dark.
                solid.Cylinder(new Vector3(x, 0f, hd + 1.2f), 0.07f, 0.07f, 2.6f, 6, CityColors.DarkMetal);
                (set.lightsOn ? glow : solid).Box(new Vector3(x, 2.85f, hd + 1.2f), new Vector3(0.4f, 0.5f, 0.4f), new Color(0.25f, 0.45f, 1f));
            }
            var pole = new Vector3(hw - 1.5f, 0f, hd + 3f);
            solid.Cylinder(pole, 0.08f, 0.05f, 9f, 6, CityColors.Steel);
            solid.Panel(pole + new Vector3(0.9f, 8.1f, 0f), Vector3.UnitX * 0.85f, Vector3.UnitY * 0.55f, Vector3.UnitZ, CityColors.PoliceBlue);
            // The same flag again with the opposite normal, so it can be seen from both sides.
            solid.Panel(pole + new Vector3(0.9f, 8.1f, 0f), Vector3.UnitX * 0.85f, Vector3.UnitY * 0.55f, -Vector3.UnitZ, CityColors.PoliceBlue);
            CityRooftops.Parapet(solid, width, depth, height, wall, 0.7f);
            CityRooftops.Clutter(set, solid, width, depth, height, wall, tank: false);

            var go = set.Emit("Police Station", foot, yaw, solid, glow);
            // The 0.7 repeats the value passed to Parapet, as in the other blocks.
            set.BuildingColliders(go, width, depth, height, 0.7f, SurfaceTags.Stone);
            // Stands on the top step, 0.8 in front of the wall.
            door = go.transform.TransformPoint(new Vector3(0f, 0.5f, hd + 0.8f));
            return go;
        }
    }
}
