/*
 * Builds four kinds of city block as extension methods on a CitySet, which CityBlocks.Row strings
 * into street fronts. Each builder calls BeginPiece before its first Pick or Chance, fills a solid
 * and a glow CityMeshBuilder, passes both to Emit, and hangs colliders on the object Emit returns.
 * Shapes are laid out in local space, with the origin at street level and the front at +Z, so yaw
 * matters only to BeginPiece and Emit. Facade adds the glazing and CityRooftops the roof details;
 * OfficeBlock and GlassTower share Roof, while Shop leaves its street side to ShopFront.
 */
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Content.Art.City
{
    /// <summary>
    /// The ordinary blocks of the city. Each stands on <c>foot</c> (the middle of its footprint
    /// at street level), <c>width</c> along its front and <c>depth</c> back from it, with its
    /// front facing <c>yaw</c> (0 faces +Z). Each is one mesh with a glow mesh for its lit
    /// windows and one collider.
    /// </summary>
    public static class CityBuildings
    {
        /// <summary>An office block: a concrete frame with rows of tall windows, a glazed lobby and a busy roof.</summary>
        public static GameObject OfficeBlock(this CitySet set, Vector3 foot, float yaw, float width, float depth, float height, bool helipad = false)
        {
            set.BeginPiece(foot, yaw);
            var solid = new CityMeshBuilder();
            var glow = new CityMeshBuilder();
            Color frame = set.Pick(CityColors.OfficeFrame);
            solid.Block(Vector3.Zero, new Vector3(width, height, depth), frame, CityColors.RoofGravel);
            // A darker plinth and a lobby of glass across the front.
            solid.Block(new Vector3(0f, 0f, depth * 0.5f + 0.02f), new Vector3(width, 4.2f, 0.1f), CityColors.Shade(frame, 0.7f), faces: BoxFaces.Front | BoxFaces.Top);
            // Panel and pane sizes are half extents: at a width of 12 this glass runs 4.5 either
            // way from the middle, and from 0.5 to 3.7 in height. The width must stay above 3 or
            // the half extent turns negative. Plinth, glass and door stand at growing distances
            // from the wall, so no two share a plane and flicker.
            Facade.Pane(set, solid, glow, new Vector3(0f, 2.1f, depth * 0.5f + 0.1f), Vector3.UnitX * (width * 0.5f - 1.5f), Vector3.UnitY * 1.6f, Vector3.UnitZ, 0.9f);
            solid.Panel(new Vector3(0f, 1.3f, depth * 0.5f + 0.13f), Vector3.UnitX * 1.2f, Vector3.UnitY * 1.3f, Vector3.UnitZ, CityColors.DarkMetal);
            // The style also sets the step of the band loop below, two floors at a time, so its
            // floorHeight must be above zero for that loop to end.
            var style = WindowStyle.Office;
            float hw = width * 0.5f, hd = depth * 0.5f;
            // Each call takes a starting corner, a direction along the wall and the way the wall
            // faces. Together the four go round the footprint as a closed ring, each wall starting
            // at the corner where another ends. The front starts at 4.6 to clear the 4.2 high
            // lobby; the other three start at 0.9.
            Facade.Windows(set, solid, glow, new Vector3(-hw, 0f, hd), Vector3.UnitX, Vector3.UnitZ, width, 4.6f, height, style);
            Facade.Windows(set, solid, glow, new Vector3(hw, 0f, -hd), -Vector3.UnitX, -Vector3.UnitZ, width, 0.9f, height, style);
            Facade.Windows(set, solid, glow, new Vector3(hw, 0f, hd), -Vector3.UnitZ, Vector3.UnitX, depth, 0.9f, height, style);
            Facade.Windows(set, solid, glow, new Vector3(-hw, 0f, -hd), Vector3.UnitZ, -Vector3.UnitX, depth, 0.9f, height, style);
            // Storey bands between the window rows read as the floors from afar.
            for (float y = 4.4f; y < height - 1f; y += style.floorHeight * 2f)
                solid.Box(new Vector3(0f, y, 0f), new Vector3(width + 0.16f, 0.22f, depth + 0.16f), CityColors.Shade(frame, 1.1f), faces: BoxFaces.Sides);
            Roof(set, solid, width, depth, height, frame, helipad);
            var go = set.Emit("Office Block", foot, yaw, solid, glow);
            set.BuildingColliders(go, width, depth, height, 0.9f, SurfaceTags.Stone);
            return go;
        }

        /// <summary>A glass tower: floor-to-ceiling glazing on thin mullions, stepped crown.</summary>
        public static GameObject GlassTower(this CitySet set, Vector3 foot, float yaw, float width, float depth, float height, bool helipad = false)
        {
            set.BeginPiece(foot, yaw);
            var solid = new CityMeshBuilder();
            var glow = new CityMeshBuilder();
            Color mullion = set.Pick(CityColors.OfficeFrame);
            solid.Block(Vector3.Zero, new Vector3(width, height, depth), CityColors.Shade(mullion, 0.85f), CityColors.RoofGravel);
            var style = WindowStyle.CurtainWall;
            Facade.AllSides(set, solid, glow, width, depth, 0.2f, height, style);
            // The crown stands on the main roof at 0.7 of the footprint, so a tower 20 wide gets a
            // crown of 14 with a ledge of 3 on either side.
            solid.Block(new Vector3(0f, height, 0f), new Vector3(width * 0.7f, 2.5f, depth * 0.7f), mullion, CityColors.RoofTar);
            // Asking for a helipad also turns the clutter off, so a tower too small for the pad
            // gets a bare roof, whereas an office block in the same case falls back to clutter.
            Roof(set, solid, width, depth, height, mullion, helipad, clutter: !helipad);
            var go = set.Emit("Glass Tower", foot, yaw, solid, glow);
            set.BuildingColliders(go, width, depth, height, 0.9f, SurfaceTags.Glass);
            return go;
        }

        /// <summary>A brick block of flats: white-framed sash windows, a cornice, a front door with a step, a water tank.</summary>
        public static GameObject BrickApartment(this CitySet set, Vector3 foot, float yaw, float width, float depth, int floors, bool balconies = false)
        {
            set.BeginPiece(foot, yaw);
            var solid = new CityMeshBuilder();
            var glow = new CityMeshBuilder();
            var style = WindowStyle.Apartment;
            float height = floors * style.floorHeight + 0.6f;
            Color brick = set.Pick(CityColors.Brick);
            Color trim = new(0.82f, 0.80f, 0.74f);
            solid.Block(Vector3.Zero, new Vector3(width, height, depth), brick, CityColors.RoofTar);
            solid.Box(new Vector3(0f, 0.5f, 0f), new Vector3(width + 0.1f, 1f, depth + 0.1f), CityColors.Shade(brick, 0.7f), faces: BoxFaces.Sides);
            // The centre lies 0.25 under the roof line and the box is 0.5 tall, so its top is
            // level with the roof. It juts out 0.2 on each side, which is why the underside, seen
            // from the street, is drawn.
            solid.Box(new Vector3(0f, height - 0.25f, 0f), new Vector3(width + 0.4f, 0.5f, depth + 0.4f), trim, trim, BoxFaces.Sides | BoxFaces.Bottom);
            Facade.AllSides(set, solid, glow, width, depth, 0.4f, height - 0.4f, style);
            // The door: a frame, a dark leaf and a step, in the middle of the front.
            float hd = depth * 0.5f;
            solid.Panel(new Vector3(0f, 1.2f, hd + 0.06f), Vector3.UnitX * 0.9f, Vector3.UnitY * 1.2f, Vector3.UnitZ, trim);
            // The leaf is smaller than the trim panel and 0.04 in front of it, which leaves 0.25
            // of trim showing at the sides and the top.
            solid.Panel(new Vector3(0f, 1.1f, hd + 0.1f), Vector3.UnitX * 0.65f, Vector3.UnitY * 1.05f, Vector3.UnitZ, CityColors.WoodDark);
            solid.Block(new Vector3(0f, 0f, hd + 0.45f), new Vector3(2.2f, 0.18f, 0.9f), CityColors.Concrete);
            if (balconies)
            {
                // Starts at 1 because the ground floor has no balcony; a block of one floor gets
                // none.
                for (int f = 1; f < floors; f++)
                {
                    // The 0.4 is the height at which the window rows start, so the slabs keep in
                    // step with the floors.
                    float y = f * style.floorHeight + 0.4f;
                    // At a width of 20 the slabs are centred on -7, -1 and 5; the next, at 11,
                    // fails the limit of 8. The limit keeps the last slab, 1.2 to either side of
                    // x, inside the front.
                    for (float x = -width * 0.5f + 3f; x < width * 0.5f - 2f; x += 6f)
                    {
                        solid.Block(new Vector3(x, y, hd + 0.6f), new Vector3(2.4f, 0.15f, 1.2f), CityColors.Concrete, faces: BoxFaces.All);
                        // The rail is 0.06 thick and centred 1.17 out, so its outer face is level
                        // with the slab's edge at 1.2.
                        solid.Block(new Vector3(x, y + 0.15f, hd + 1.17f), new Vector3(2.4f, 0.9f, 0.06f), CityColors.DarkMetal, faces: BoxFaces.Sides | BoxFaces.Top);
                    }
                }
            }
            CityRooftops.Parapet(solid, width, depth, height, brick, 0.6f);
            CityRooftops.Clutter(set, solid, width, depth, height, brick, tank: set.Chance(0.6f));
            var go = set.Emit("Brick Apartment", foot, yaw, solid, glow);
            // The 0.6 is the same figure given to Parapet above; change the two together so that
            // the colliders keep matching the drawn edge.
            set.BuildingColliders(go, width, depth, height, 0.6f, SurfaceTags.Stone);
            return go;
        }

        /// <summary>
        /// A shop with flats over it: a glazed shop front, a striped awning, a sign board that
        /// lights up after dark; the rest of the block rendered or brick.
        /// </summary>
        public static GameObject Shop(this CitySet set, Vector3 foot, float yaw, float width, float depth, int upperFloors)
        {
            set.BeginPiece(foot, yaw);
            var solid = new CityMeshBuilder();
            var glow = new CityMeshBuilder();
            // The with expression makes a changed copy, so the Apartment style other builders use
            // stays as it is.
            var style = WindowStyle.Apartment with { spacing = 2.6f, frame = 0.1f };
            float ground = 4.2f;
            float height = ground + upperFloors * style.floorHeight + 0.5f;
            Color wall = set.Chance(0.5f) ? set.Pick(CityColors.Render) : set.Pick(CityColors.Brick);
            solid.Block(Vector3.Zero, new Vector3(width, height, depth), wall, CityColors.RoofTar);
            float hw = width * 0.5f, hd = depth * 0.5f;
            // Upper floors all round, the shop front only at the street.
            Facade.Windows(set, solid, glow, new Vector3(-hw, 0f, hd), Vector3.UnitX, Vector3.UnitZ, width, ground, height, style);
            // Only the back wall starts at 0.4, giving it windows on the ground floor too; the
            // other three start above the shop at ground.
            Facade.Windows(set, solid, glow, new Vector3(hw, 0f, -hd), -Vector3.UnitX, -Vector3.UnitZ, width, 0.4f, height, style);
            Facade.Windows(set, solid, glow, new Vector3(hw, 0f, hd), -Vector3.UnitZ, Vector3.UnitX, depth, ground, height, style);
            Facade.Windows(set, solid, glow, new Vector3(-hw, 0f, -hd), Vector3.UnitZ, -Vector3.UnitX, depth, ground, height, style);
            ShopFront(set, solid, glow, width, hd, ground);
            solid.Box(new Vector3(0f, height - 0.2f, 0f), new Vector3(width + 0.3f, 0.4f, depth + 0.3f), CityColors.Shade(wall, 1.1f), faces: BoxFaces.Sides | BoxFaces.Bottom);
            CityRooftops.Parapet(solid, width, depth, height, wall, 0.5f);
            CityRooftops.Clutter(set, solid, width, depth, height, wall, tank: false);
            var go = set.Emit("Shop", foot, yaw, solid, glow);
            set.BuildingColliders(go, width, depth, height, 0.5f, SurfaceTags.Stone);
            // Lies from 0 to 0.12 in front of the wall, over the shop window, so that this stretch
            // carries the Glass tag while the block itself is Stone.
            set.FootCollider(go, new Vector3(0f, 0.3f, hd + 0.06f), new Vector3(width - 1.2f, 2.9f, 0.12f), SurfaceTags.Glass);
            return go;
        }

        /// <summary>The ground floor of a shop at the front wall <paramref name="hd"/>.</summary>
        internal static void ShopFront(CitySet set, CityMeshBuilder solid, CityMeshBuilder glow, float width, float hd, float ground)
        {
            Color awning = set.Pick(CityColors.Awning);
            Color stripe = CityColors.SignWhite;
            // A second draw from the same palette, so the sign and the awning may come out in the
            // same colour.
            Color sign = set.Pick(CityColors.Awning);
            float hw = width * 0.5f;
            // Window and door, with the shop's light inside after dark.
            Facade.Pane(set, solid, glow, new Vector3(-0.9f, 1.75f, hd + 0.06f), Vector3.UnitX * (hw - 2.2f), Vector3.UnitY * 1.35f, Vector3.UnitZ, 0.95f);
            // The door keeps to the right of the window. At a width of 14 the glass runs from -5.7
            // to 3.9 and the door from 5.2 to 6.4. The glass needs a width above 4.4 to have any
            // extent.
            solid.Panel(new Vector3(hw - 1.2f, 1.2f, hd + 0.06f), Vector3.UnitX * 0.6f, Vector3.UnitY * 1.2f, Vector3.UnitZ, CityColors.WoodDark);
            solid.Box(new Vector3(0f, 0.2f, hd + 0.05f), new Vector3(width, 0.4f, 0.1f), CityColors.ConcreteDark, faces: BoxFaces.Front | BoxFaces.Top);
            // The sign board over the window, glowing after dark.
            var signCentre = new Vector3(0f, ground - 0.55f, hd + 0.12f);
            // The front face is left out because the sign panel below covers it exactly, 0.01
            // further out.
            solid.Box(signCentre, new Vector3(width - 1f, 0.8f, 0.2f), CityColors.DarkMetal, faces: BoxFaces.Top | BoxFaces.Bottom | BoxFaces.Right | BoxFaces.Left);
            // After dark both sign panels go into the glow mesh, by day into the solid one; the
            // metal box behind them is solid either way.
            var face = set.lightsOn ? glow : solid;
            face.Panel(signCentre + new Vector3(0f, 0f, 0.11f), Vector3.UnitX * (width * 0.5f - 0.5f), Vector3.UnitY * 0.4f, Vector3.UnitZ, sign);
            face.Panel(signCentre + new Vector3(0f, 0f, 0.12f), Vector3.UnitX * (width * 0.3f), Vector3.UnitY * 0.12f, Vector3.UnitZ, stripe);
            // A sloped, striped awning under the sign.
            float top = ground - 1.1f, drop = 0.7f, reach = 1.6f;
            // Setting the lowest bit makes the count odd, so both ends of the awning have the
            // awning colour. A width of 14 gives 12, then 13 stripes; narrow shops get at least 3.
            int stripes = System.Math.Max(3, (int)(width / 1.1f)) | 1;
            float sw = (width - 0.6f) / stripes;
            for (int i = 0; i < stripes; i++)
            {
                float x0 = -hw + 0.3f + i * sw;
                Color c = i % 2 == 0 ? awning : stripe;
                var a = new Vector3(x0, top, hd);
                var b = new Vector3(x0 + sw, top, hd);
                var c2 = new Vector3(x0 + sw, top - drop, hd + reach);
                var d = new Vector3(x0, top - drop, hd + reach);
                // At right angles to the slope: the cloth runs along (0, -drop, reach), and its
                // dot product with (0, reach, drop) is zero.
                var outward = Vector3.Normalize(new Vector3(0f, reach, drop));
                solid.Quad(a, b, c2, d, outward, c);
                // The same corners with the opposite normal give the underside, which people on
                // the pavement see, in a darker shade.
                solid.Quad(a, b, c2, d, -outward, CityColors.Shade(c, 0.7f));
                // A hanging edge 0.3 deep; with ground at 4.2 it reaches from 2.4 down to 2.1.
                solid.Panel(new Vector3(x0 + sw * 0.5f, top - drop - 0.15f, hd + reach), Vector3.UnitX * (sw * 0.5f), Vector3.UnitY * 0.15f, Vector3.UnitZ, c);
            }
        }

        /// <summary>
        /// Finishes a flat roof with a parapet and then either a helipad or clutter, never both. A
        /// pad needs more than 16 both ways; a footprint of exactly 16 is treated as too small.
        /// </summary>
        private static void Roof(CitySet set, CityMeshBuilder solid, float width, float depth, float height, Color walls, bool helipad, bool clutter = true)
        {
            CityRooftops.Parapet(solid, width, depth, height, walls);
            if (helipad && width > 16f && depth > 16f)
            {
                // The pad takes the shorter side less 4, so a roof of 20 by 18 gets a pad of 14.
                CityRooftops.Helipad(solid, new Vector3(0f, height, 0f), System.Math.Min(width, depth) - 4f);
                return;
            }
            if (clutter) CityRooftops.Clutter(set, solid, width, depth, height, walls, tank: set.Chance(0.3f));
        }
    }
}
