/*
 * Builds one of four rifles out of primitive shapes and hands back the transforms that the rifle's
 * clips and effects work with. Build makes a Builder, which creates the "Model" root under the
 * parent, and the rifle's own method then makes its materials, places its parts, adds a scope and
 * ends with Done. Positions are local to the root, in metres, with X to the right, Y up and Z
 * toward the muzzle. The Builder holds the root and the layer for that one model, so nothing but
 * the two fixed rotations is shared between builds.
 */
using System;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Content.Art.Rifles
{
    /// <summary>
    /// The four rifle models, built from boxes, cylinders and spheres in metres, the muzzle
    /// along +Z: a walnut hunting rifle, a black tactical bolt-action with a suppressor, a
    /// tan desert marksman rifle, and a heavy gunmetal .50 with a muzzle brake and bipod. Each
    /// has its own silhouette so the rifle in hand tells the player which one he carries.
    /// </summary>
    public static class RifleModels
    {
        /// <summary>
        /// The cylinder primitive stands along Y, so a quarter turn about X lays it along the
        /// barrel. Rod falls back to this turn when it is given no rotation.
        /// </summary>
        private static readonly Quaternion AlongZ = MathEx.Euler(90f, 0f, 0f);
        /// <summary>
        /// A quarter turn about Z lays the cylinder across the rifle, as the bolt handles and the
        /// windage turret need.
        /// </summary>
        private static readonly Quaternion AlongX = MathEx.Euler(0f, 0f, 90f);

        /// <summary>Builds rifle <paramref name="number"/>'s model as a child "Model" of <paramref name="parent"/>, every part on <paramref name="layer"/>.</summary>
        public static RifleModel Build(int number, Transform parent, int layer)
        {
            // Checked before the Builder exists, so a null parent throws without leaving a new
            // object behind.
            ArgumentNullException.ThrowIfNull(parent);
            var b = new Builder(parent, layer);
            // Each number has its own arm. The catalogue's count appears only in the error text,
            // so a further rifle needs an arm here as well as its catalogue entry.
            return number switch
            {
                1 => Woodsman(b),
                2 => Nightjar(b),
                3 => Sirocco(b),
                4 => Anvil(b),
                _ => throw new ArgumentOutOfRangeException(nameof(number), number, $"Rifles are numbered 1 to {RifleCatalog.Count}."),
            };
        }

        private static RifleModel Woodsman(Builder b)
        {
            var walnut = b.Mat(new Color(0.42f, 0.23f, 0.1f));
            var darkWood = b.Mat(new Color(0.3f, 0.16f, 0.07f));
            var blued = b.Mat(new Color(0.1f, 0.105f, 0.12f), 0.2f);
            var rubber = b.Mat(new Color(0.05f, 0.05f, 0.05f));
            var glass = b.Glass();

            b.Box("Butt", new Vector3(0f, -0.04f, -0.33f), new Vector3(0.044f, 0.13f, 0.22f), walnut, MathEx.Euler(-6f, 0f, 0f));
            b.Box("Comb", new Vector3(0f, 0.02f, -0.3f), new Vector3(0.04f, 0.03f, 0.16f), darkWood);
            // Takes the same tilt as the butt so that the two faces stay parallel. Before the tilt
            // the butt ends at z = -0.33 - 0.11 = -0.44 and the pad begins at -0.447 + 0.008 =
            // -0.439, an overlap of a millimetre that leaves no gap.
            b.Box("Pad", new Vector3(0f, -0.048f, -0.447f), new Vector3(0.046f, 0.136f, 0.016f), rubber, MathEx.Euler(-6f, 0f, 0f));
            b.Box("Wrist", new Vector3(0f, -0.022f, -0.16f), new Vector3(0.038f, 0.055f, 0.13f), walnut, MathEx.Euler(8f, 0f, 0f));
            b.Box("Forend", new Vector3(0f, -0.03f, 0.2f), new Vector3(0.048f, 0.048f, 0.38f), walnut);
            b.Box("Forend Tip", new Vector3(0f, -0.03f, 0.4f), new Vector3(0.044f, 0.044f, 0.03f), darkWood);
            b.Box("Receiver", new Vector3(0f, 0.005f, -0.02f), new Vector3(0.04f, 0.045f, 0.2f), blued);
            b.Box("Trigger Guard", new Vector3(0f, -0.06f, -0.06f), new Vector3(0.012f, 0.02f, 0.07f), blued);
            b.Rod("Barrel", new Vector3(0f, 0.004f, 0.42f), 0.02f, 0.64f, blued);
            // Only a centimetre thick, this is the floorplate of an internal magazine. It is still
            // kept and passed to Done, because the reload clip needs a magazine to move.
            var magazine = b.Box("Magazine", new Vector3(0f, -0.058f, 0.01f), new Vector3(0.032f, 0.01f, 0.085f), blued);
            // The returned transform is the holder and not the turned cylinder, so parts hung
            // under it use the rifle's own axes and plain metres.
            var bolt = b.Rod("Bolt", new Vector3(0.02f, 0.012f, -0.05f), 0.016f, 0.12f, blued);
            // Handle and knob hang under the bolt, so they are placed from it.
            b.Rod("Bolt Handle", new Vector3(0.025f, -0.018f, -0.01f), 0.008f, 0.05f, blued, AlongX, bolt);
            // Sits at the outer end of the handle, whose centre is 0.025 from the bolt and whose
            // half length is 0.025, which gives x = 0.05. Change the handle's length and the knob
            // must move too.
            b.Ball("Bolt Knob", new Vector3(0.05f, -0.024f, -0.01f), 0.022f, blued, bolt);
            Scope(b, new Vector3(0f, 0.062f, 0f), 0.026f, 0.3f, 0.048f, 0.042f, blued, glass, turrets: false);
            b.Box("Sling Swivel", new Vector3(0f, -0.062f, 0.33f), new Vector3(0.006f, 0.014f, 0.014f), blued);
            // Five millimetres past the barrel, which ends at 0.42 + 0.32 = 0.74, so the flash
            // does not start inside the metal. If the barrel's length changes, this point has to
            // follow.
            var muzzle = b.Point("Muzzle", new Vector3(0f, 0.004f, 0.745f));
            // The quarter turn about Y points the port's forward axis along +X, out of the right
            // side.
            var port = b.Point("Eject Port", new Vector3(0.03f, 0.02f, -0.01f), MathEx.Euler(0f, 90f, 0f));
            return b.Done(new Vector3(0.15f, -0.15f, 0.46f), bolt, magazine, muzzle, port, 0.4f, boltAction: true);
        }

        private static RifleModel Nightjar(Builder b)
        {
            var black = b.Mat(new Color(0.06f, 0.065f, 0.07f), 0.1f);
            var chassis = b.Mat(new Color(0.13f, 0.14f, 0.15f), 0.25f);
            var glass = b.Glass();

            b.Box("Stock Top", new Vector3(0f, 0.012f, -0.3f), new Vector3(0.03f, 0.022f, 0.26f), black);
            b.Box("Stock Bottom", new Vector3(0f, -0.075f, -0.33f), new Vector3(0.026f, 0.018f, 0.2f), black, MathEx.Euler(-10f, 0f, 0f));
            b.Box("Butt Plate", new Vector3(0f, -0.03f, -0.435f), new Vector3(0.04f, 0.14f, 0.02f), black);
            b.Box("Cheek Riser", new Vector3(0f, 0.035f, -0.29f), new Vector3(0.032f, 0.025f, 0.12f), chassis);
            b.Box("Grip", new Vector3(0f, -0.065f, -0.12f), new Vector3(0.03f, 0.085f, 0.04f), black, MathEx.Euler(-18f, 0f, 0f));
            b.Box("Receiver", new Vector3(0f, 0.002f, -0.03f), new Vector3(0.046f, 0.05f, 0.22f), chassis);
            b.Box("Handguard", new Vector3(0f, -0.002f, 0.25f), new Vector3(0.056f, 0.056f, 0.36f), black);
            b.Box("Rail", new Vector3(0f, 0.03f, 0.25f), new Vector3(0.022f, 0.008f, 0.36f), chassis);
            b.Rod("Barrel", new Vector3(0f, 0.002f, 0.5f), 0.022f, 0.36f, chassis);
            // Starts at 0.76 - 0.1 = 0.66 while the barrel runs to 0.68, so the two overlap and no
            // gap shows. It ends at 0.86, and the muzzle point lies just beyond that rather than
            // at the barrel's end.
            b.Rod("Suppressor", new Vector3(0f, 0.002f, 0.76f), 0.042f, 0.2f, black);
            var magazine = b.Box("Magazine", new Vector3(0f, -0.07f, 0f), new Vector3(0.03f, 0.09f, 0.08f), black);
            var bolt = b.Rod("Bolt", new Vector3(0.024f, 0.01f, -0.06f), 0.016f, 0.12f, chassis);
            b.Rod("Bolt Handle", new Vector3(0.026f, -0.014f, -0.01f), 0.008f, 0.055f, chassis, AlongX, bolt);
            b.Ball("Bolt Knob", new Vector3(0.054f, -0.02f, -0.01f), 0.028f, black, bolt);
            Scope(b, new Vector3(0f, 0.072f, -0.01f), 0.03f, 0.36f, 0.056f, 0.046f, black, glass, turrets: true);
            var muzzle = b.Point("Muzzle", new Vector3(0f, 0.002f, 0.862f));
            var port = b.Point("Eject Port", new Vector3(0.032f, 0.018f, -0.02f), MathEx.Euler(0f, 90f, 0f));
            // The flash size of 0.24 is the smallest of the four rifles; the largest is 0.6.
            return b.Done(new Vector3(0.15f, -0.155f, 0.46f), bolt, magazine, muzzle, port, 0.24f, boltAction: true);
        }

        private static RifleModel Sirocco(Builder b)
        {
            var tan = b.Mat(new Color(0.74f, 0.62f, 0.42f));
            var black = b.Mat(new Color(0.09f, 0.09f, 0.09f), 0.15f);
            var glass = b.Glass();

            b.Rod("Buffer Tube", new Vector3(0f, 0.004f, -0.22f), 0.03f, 0.2f, black);
            b.Box("Stock", new Vector3(0f, -0.02f, -0.31f), new Vector3(0.042f, 0.1f, 0.14f), tan, MathEx.Euler(-4f, 0f, 0f));
            b.Box("Cheek Rest", new Vector3(0f, 0.034f, -0.3f), new Vector3(0.036f, 0.02f, 0.1f), tan);
            b.Box("Butt Pad", new Vector3(0f, -0.024f, -0.386f), new Vector3(0.044f, 0.104f, 0.014f), black);
            b.Box("Lower Receiver", new Vector3(0f, -0.022f, -0.03f), new Vector3(0.042f, 0.04f, 0.2f), tan);
            b.Box("Upper Receiver", new Vector3(0f, 0.014f, -0.03f), new Vector3(0.04f, 0.035f, 0.22f), black);
            b.Box("Pistol Grip", new Vector3(0f, -0.075f, -0.1f), new Vector3(0.03f, 0.08f, 0.04f), tan, MathEx.Euler(-22f, 0f, 0f));
            b.Box("Handguard", new Vector3(0f, 0.005f, 0.22f), new Vector3(0.058f, 0.058f, 0.32f), tan);
            b.Box("Top Rail", new Vector3(0f, 0.038f, 0.1f), new Vector3(0.022f, 0.008f, 0.56f), black);
            b.Rod("Barrel", new Vector3(0f, 0.005f, 0.48f), 0.022f, 0.24f, black);
            b.Rod("Flash Hider", new Vector3(0f, 0.005f, 0.62f), 0.03f, 0.06f, black);
            // The eight degree tilt goes to the visible shape only. The holder stays square to the
            // rifle, so a clip that lowers the magazine moves it straight down and not along the
            // slant.
            var magazine = b.Box("Magazine", new Vector3(0f, -0.088f, 0.04f), new Vector3(0.032f, 0.11f, 0.07f), tan, MathEx.Euler(8f, 0f, 0f));
            // Stands in the bolt's place in the finished model, so the same clips drive it. With
            // boltAction false it is only snapped after a shot.
            var bolt = b.Box("Charging Handle", new Vector3(0f, 0.03f, -0.14f), new Vector3(0.03f, 0.01f, 0.03f), black);
            Scope(b, new Vector3(0f, 0.082f, -0.01f), 0.03f, 0.3f, 0.052f, 0.044f, tan, glass, turrets: true);
            var muzzle = b.Point("Muzzle", new Vector3(0f, 0.005f, 0.652f));
            var port = b.Point("Eject Port", new Vector3(0.025f, 0.014f, -0.02f), MathEx.Euler(0f, 90f, 0f));
            return b.Done(new Vector3(0.145f, -0.15f, 0.44f), bolt, magazine, muzzle, port, 0.34f, boltAction: false);
        }

        private static RifleModel Anvil(Builder b)
        {
            var gunmetal = b.Mat(new Color(0.2f, 0.21f, 0.23f), 0.3f);
            var black = b.Mat(new Color(0.05f, 0.05f, 0.055f), 0.1f);
            var glass = b.Glass();

            b.Box("Stock", new Vector3(0f, -0.02f, -0.37f), new Vector3(0.05f, 0.12f, 0.2f), black);
            b.Box("Recoil Pad", new Vector3(0f, -0.02f, -0.48f), new Vector3(0.056f, 0.13f, 0.03f), b.Mat(new Color(0.03f, 0.03f, 0.03f)));
            // The identity rotation must be given, since Rod would otherwise lay the cylinder
            // along the barrel. Upright, it spans y = -0.13 to -0.07 and so reaches a centimetre
            // into the stock, whose underside is at -0.08.
            b.Rod("Monopod", new Vector3(0f, -0.1f, -0.42f), 0.014f, 0.06f, gunmetal, Quaternion.Identity);
            b.Box("Receiver", new Vector3(0f, 0f, -0.04f), new Vector3(0.07f, 0.085f, 0.42f), gunmetal);
            b.Box("Carry Handle", new Vector3(0f, 0.122f, 0.14f), new Vector3(0.018f, 0.016f, 0.12f), black);
            b.Box("Grip", new Vector3(0f, -0.09f, -0.16f), new Vector3(0.034f, 0.09f, 0.045f), black, MathEx.Euler(-18f, 0f, 0f));
            b.Box("Barrel Shroud", new Vector3(0f, 0.004f, 0.3f), new Vector3(0.06f, 0.06f, 0.28f), gunmetal);
            b.Rod("Barrel", new Vector3(0f, 0.004f, 0.62f), 0.036f, 0.4f, black);
            b.Box("Muzzle Brake", new Vector3(0f, 0.004f, 0.87f), new Vector3(0.072f, 0.05f, 0.12f), gunmetal);
            // The brake's side is at x = 0.036 and this plate spans 0.035 to 0.041 on its side, so
            // it is sunk a millimetre and stands proud of the surface. Flush faces would flicker
            // against each other.
            b.Box("Brake Port L", new Vector3(-0.038f, 0.004f, 0.85f), new Vector3(0.006f, 0.034f, 0.03f), black);
            b.Box("Brake Port R", new Vector3(0.038f, 0.004f, 0.85f), new Vector3(0.006f, 0.034f, 0.03f), black);
            // At 86 degrees the leg lies almost along the barrel, folded rather than hanging down.
            // The other leg mirrors it with the opposite sign of x and of yaw.
            b.Rod("Bipod L", new Vector3(-0.025f, -0.03f, 0.34f), 0.012f, 0.3f, black, MathEx.Euler(86f, 4f, 0f));
            b.Rod("Bipod R", new Vector3(0.025f, -0.03f, 0.34f), 0.012f, 0.3f, black, MathEx.Euler(86f, -4f, 0f));
            var magazine = b.Box("Magazine", new Vector3(0f, -0.1f, 0.04f), new Vector3(0.05f, 0.1f, 0.12f), black);
            var bolt = b.Box("Charging Handle", new Vector3(0.045f, 0.02f, 0.02f), new Vector3(0.03f, 0.016f, 0.024f), black);
            Scope(b, new Vector3(0f, 0.094f, -0.06f), 0.036f, 0.36f, 0.066f, 0.05f, black, glass, turrets: true);
            var muzzle = b.Point("Muzzle", new Vector3(0f, 0.004f, 0.935f));
            var port = b.Point("Eject Port", new Vector3(0.04f, 0.02f, -0.02f), MathEx.Euler(0f, 90f, 0f));
            return b.Done(new Vector3(0.16f, -0.17f, 0.5f), bolt, magazine, muzzle, port, 0.6f, boltAction: false);
        }

        /// <summary>
        /// Builds a scope whose parts are measured from the middle of its tube, so a rifle chooses
        /// only the centre and the sizes. The tube, objective and ocular values are diameters, and
        /// the bells and lenses follow the ends when the length changes.
        /// </summary>
        private static void Scope(Builder b, Vector3 centre, float tube, float length, float objective, float ocular, Material body, Material glass, bool turrets)
        {
            var scope = b.Group("Scope", centre);
            b.Rod("Tube", Vector3.Zero, tube, length, body, AlongZ, scope);
            b.Rod("Objective Bell", new Vector3(0f, 0f, length * 0.5f), objective, 0.07f, body, AlongZ, scope);
            // The bell reaches 0.035 past the tube's end and the lens, 0.002 thick, is centred at
            // 0.036, so it lies exactly on the bell's face. For a length of 0.3 the bell ends at
            // 0.185 and the lens fills 0.185 to 0.187.
            b.Rod("Objective Lens", new Vector3(0f, 0f, length * 0.5f + 0.036f), objective * 0.86f, 0.002f, glass, AlongZ, scope);
            b.Rod("Ocular Bell", new Vector3(0f, 0f, -length * 0.5f), ocular, 0.06f, body, AlongZ, scope);
            b.Rod("Ocular Lens", new Vector3(0f, 0f, -length * 0.5f - 0.031f), ocular * 0.8f, 0.002f, glass, AlongZ, scope);
            // Each ring spans 0.45 to 1.35 tube diameters below the centre, so its top bites
            // slightly into the tube, whose radius is 0.5. On the hunting rifle the bottom comes
            // to 0.062 - 0.0351 = 0.0269, just inside the receiver's top at 0.0275.
            foreach (float z in new[] { -0.07f, 0.07f })
                b.Box("Ring", new Vector3(0f, -tube * 0.9f, z), new Vector3(tube * 0.7f, tube * 0.9f, 0.016f), body, null, scope);
            if (!turrets) return;
            // Centred 0.75 diameters up and half a diameter tall, the knob starts at the tube's
            // surface and ends one diameter from the centre.
            b.Rod("Elevation Turret", new Vector3(0f, tube * 0.75f, 0.01f), tube * 0.7f, tube * 0.5f, body, Quaternion.Identity, scope);
            b.Rod("Windage Turret", new Vector3(tube * 0.75f, 0f, 0.01f), tube * 0.7f, tube * 0.5f, body, AlongX, scope);
        }

        /// <summary>Places primitive parts under one model root, all sharing the rifle's layer.</summary>
        private sealed class Builder
        {
            private readonly int _layer;
            private readonly GameObject _root;

            public Builder(Transform parent, int layer)
            {
                _layer = layer;
                _root = new GameObject("Model") { layer = layer };
                // The root's offset from the parent is set only in Done, so a rifle's method has
                // to finish with that call.
                _root.transform.SetParent(parent, false);
            }

            /// <summary>
            /// Makes a new material at each call, so a rifle keeps the result and reuses it for its
            /// parts. Shine feeds only the emission, with slightly more in blue: red 0.1 with shine
            /// 0.2 gives 0.012 + 0.004 = 0.016.
            /// </summary>
            public Material Mat(Color c, float shine = 0f) => new("Standard")
            {
                name = "Rifle " + c,
                color = c,
                // A little light of its own keeps the dark steel from reading as a hole in the picture.
                emission = new Color(c.r * 0.12f + shine * 0.02f, c.g * 0.12f + shine * 0.02f, c.b * 0.12f + shine * 0.025f),
            };

            /// <summary>
            /// Glows five to six times more strongly than Mat would make this colour, so the lenses
            /// stand out as blue against the dark tube.
            /// </summary>
            public Material Glass() => new("Standard") { name = "Rifle Lens", color = new Color(0.08f, 0.12f, 0.22f), emission = new Color(0.05f, 0.08f, 0.16f) };

            /// <summary>
            /// Creates an empty object under the given transform, or under the model root when none
            /// is given. The position is set after parenting because it is local to that parent.
            /// </summary>
            public Transform Group(string name, Vector3 position, Transform? under = null)
            {
                var go = new GameObject(name) { layer = _layer };
                go.transform.SetParent(under ?? _root.transform, false);
                go.transform.localPosition = position;
                return go.transform;
            }

            /// <summary>
            /// A marker with nothing to draw, directly under the root. Its forward axis carries
            /// meaning: without a rotation it faces +Z, along the shot.
            /// </summary>
            public Transform Point(string name, Vector3 position, Quaternion? rotation = null)
            {
                var t = Group(name, position);
                t.localRotation = rotation ?? Quaternion.Identity;
                return t;
            }

            public Transform Box(string name, Vector3 position, Vector3 size, Material mat, Quaternion? rotation = null, Transform? under = null)
                => Shape(PrimitiveType.Cube, name, position, size, rotation ?? Quaternion.Identity, mat, under);

            /// <summary>A cylinder of <paramref name="diameter"/> and <paramref name="length"/>, along Z unless turned.</summary>
            public Transform Rod(string name, Vector3 position, float diameter, float length, Material mat, Quaternion? rotation = null, Transform? under = null)
                => Shape(PrimitiveType.Cylinder, name, position, new Vector3(diameter, length * 0.5f, diameter), rotation ?? AlongZ, mat, under);

            /// <summary>
            /// Takes no rotation, since a turned sphere looks the same.
            /// </summary>
            public Transform Ball(string name, Vector3 position, float diameter, Material mat, Transform? under = null)
                => Shape(PrimitiveType.Sphere, name, position, new Vector3(diameter, diameter, diameter), Quaternion.Identity, mat, under);

            /// <summary>
            /// A part that a clip moves (given no parent) gets a plain holder, so that the clip's
            /// keys never squash it with the shape's scale; the shape hangs under the holder.
            /// </summary>
            private Transform Shape(PrimitiveType type, string name, Vector3 position, Vector3 scale, Quaternion rotation, Material mat, Transform? under)
            {
                var holder = Group(name, position, under);
                var shape = new GameObject(name + " Shape") { layer = _layer };
                shape.transform.SetParent(holder, false);
                // The turn belongs to the shape and not to the holder, which keeps the axes of its
                // parent. Turning the holder would swing the bolt's handle and knob out of place.
                shape.transform.localRotation = rotation;
                // For a cylinder the Y scale is half the length, because the primitive is two
                // units tall: the 0.64 metre barrel arrives here as 0.32.
                shape.transform.localScale = scale;
                var r = shape.AddComponent<MeshRenderer>();
                r.mesh = Mesh.CreatePrimitive(type);
                // Parts given the same material share one instance, so a later change to it shows
                // on all of them.
                r.sharedMaterial = mat;
                r.castShadows = false;
                return holder;
            }

            public RifleModel Done(Vector3 rest, Transform bolt, Transform magazine, Transform muzzle, Transform port, float flashSize, bool boltAction)
            {
                // The same offset places the root and is stored in the model, so the position the
                // clips return to matches the one the model starts from.
                _root.transform.localPosition = rest;
                return new RifleModel
                {
                    root = _root,
                    rest = rest,
                    bolt = bolt,
                    magazine = magazine,
                    muzzle = muzzle,
                    ejectPort = port,
                    flashSize = flashSize,
                    boltAction = boltAction,
                };
            }
        }
    }
}
