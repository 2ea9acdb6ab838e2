/*
 * Models the parts of a person from simple tubes, boxes and ellipsoids, in metres. Each public
 * mesh method pairs a key with a build step and hands both to Get, which runs the step on a new
 * ShapeBuilder the first time and returns the stored mesh after that. Limb lengths come from
 * PersonRig, so a part ends where the next joint sits. Hair, Wear and Item return null when there
 * is nothing to draw and throw for a value they do not know. Hair and head wear are fitted by hand
 * to the head's measures, so those shapes have to change together.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Content.Art.People
{
    /// <summary>
    /// The body parts, hair, head wear and carried items, each built once and shared by every
    /// person. Each mesh lies in its joint's space (limbs hang down -Y from the joint), so the
    /// joints themselves stay unscaled and the clips rotate them directly.
    /// </summary>
    internal static class PersonMeshes
    {
        /// <summary>
        /// Read and written only under its own lock in Get. Nothing is removed, and each mesh is
        /// handed to many people, so altering a returned mesh would alter all of them.
        /// </summary>
        private static readonly Dictionary<string, Mesh> _cache = new();

        /// <summary>
        /// Every parameter that affects the shape is part of the key, for example
        /// Torso/Female/True/Loose. A new parameter left out of the key would return whichever
        /// variant was built first.
        /// </summary>
        public static Mesh Torso(BodyBuild build, bool jacket, TopCut cut = TopCut.Plain) => Get($"Torso/{build}/{jacket}/{cut}", b =>
        {
            bool f = build == BodyBuild.Female;
            // A jacket adds 0.015 to each size and lowers the bottom edge from -0.12 to -0.17, so
            // it covers the top of the trousers.
            float grow = jacket ? 0.015f : 0f;
            float bottom = jacket ? -0.17f : -0.12f;
            var shoulders = new Vector2((f ? 0.185f : 0.215f) + grow, (f ? 0.10f : 0.115f) + grow);
            var chest = new Vector2((f ? 0.165f : 0.195f) + grow, (f ? 0.11f : 0.12f) + grow);
            var waist = new Vector2((f ? 0.15f : 0.165f) + grow, (f ? 0.095f : 0.105f) + grow);
            // The upper and lower boxes meet at 0.30 with the same chest size, which keeps the
            // side free of a step.
            b.TaperedBox(0.30f, 0.50f, chest, shoulders);
            // The female hem, 0.17, is wider than the 0.165 chest, so the body widens toward the
            // hips; the male hem is the waist, 0.165 under a chest of 0.195.
            var hem = f ? new Vector2(0.17f, 0.105f) + new Vector2(grow) : waist;
            // Without a jacket the loose hem ends at -0.17, with one at -0.22.
            if (cut == TopCut.Loose)
            {
                // Worn outside the trousers: the hem flares a little and hangs lower.
                b.TaperedBox(bottom - 0.05f, 0.30f, hem + new Vector2(0.018f, 0.014f), chest);
            }
            else
            {
                b.TaperedBox(bottom, 0.30f, hem, chest);
            }
            // Starts 0.03 below the top of the torso so no gap shows, and narrows to 0.064, which
            // still clears the neck's radius of 0.05.
            if (cut == TopCut.Collar)
                b.Tube(new Vector3(0, 0.47f, 0.005f), new Vector3(0, 0.545f, 0.0f), 0.075f, 0.064f, 8);
            // The filter keeps the parts of the ellipsoid for which it returns true, here all but
            // those facing well forward, leaving the hood open toward the neck.
            if (cut == TopCut.Hood)
            {
                // A hood down on the shoulders behind the neck.
                b.Ellipsoid(new Vector3(0, 0.5f, -0.075f), new Vector3(0.13f, 0.075f, 0.075f), 8, 5, d => d.Z < 0.35f);
            }
        });

        public static Mesh UpperArm(bool jacket) => Get($"UpperArm/{jacket}", b =>
        {
            // The jacket thickens the upper arm only; Forearm has a single size for everyone.
            float g = jacket ? 0.01f : 0f;
            b.Tube(new Vector3(0, 0.03f, 0), new Vector3(0, -PersonRig.UpperArmLength, 0), 0.058f + g, 0.05f + g, 7);
        });

        /// <summary>
        /// Begins just above the elbow with radius 0.048, inside the upper arm's end of 0.05, so
        /// the joint stays closed when it bends.
        /// </summary>
        public static Mesh Forearm() => Get("Forearm", b =>
            b.Tube(new Vector3(0, 0.01f, 0), new Vector3(0, -PersonRig.ForearmLength, 0), 0.048f, 0.04f, 7));

        /// <summary>A mitten of a palm with a thumb that stands off it toward the front, so a hand reads as a hand through the scope.</summary>
        public static Mesh Hand() => Get("Hand", b =>
        {
            b.TaperedBox(-0.10f, 0.005f, new Vector2(0.026f, 0.02f), new Vector2(0.032f, 0.026f), new Vector2(0, 0.002f));
            // Set after the palm, so only the thumb is moved. The rotation applies first and the
            // shift second: the thumb's tip at y -0.055 swings forward and ends near y -0.07, z
            // 0.054.
            b.transform = Matrix4x4.CreateRotationX(-0.45f) * Matrix4x4.CreateTranslation(0, -0.02f, 0.03f);
            b.Box(new Vector3(-0.011f, -0.055f, -0.01f), new Vector3(0.011f, 0.0f, 0.012f));
        });

        public static Mesh Thigh(BodyBuild build) => Get($"Thigh/{build}", b =>
        {
            // Only the hip end differs by build. Both taper to 0.062, so the one Shin, starting at
            // 0.06, fits inside either.
            float top = build == BodyBuild.Female ? 0.088f : 0.085f;
            b.Tube(new Vector3(0, 0.04f, 0), new Vector3(0, -PersonRig.ThighLength, 0), top, 0.062f, 8);
        });

        public static Mesh Shin() => Get("Shin", b =>
            b.Tube(new Vector3(0, 0.02f, 0), new Vector3(0, -PersonRig.ShinLength, 0), 0.06f, 0.045f, 7));

        /// <summary>
        /// The sole lies 0.06 below the ankle. Standing straight, the ankle is at 0.95 - 0.03 -
        /// 0.44 - 0.42 = 0.06, which puts the sole on the ground; changing a leg length or
        /// HipsHeight breaks that sum.
        /// </summary>
        public static Mesh Foot() => Get("Foot", b => b.Box(new Vector3(-0.05f, -0.06f, -0.06f), new Vector3(0.05f, 0.03f, 0.19f)));

        /// <summary>
        /// Neck and head: a slightly large head so it reads at a distance, with a nose, eyes,
        /// brows and a mouth shaded into the same mesh (the skin material stays one draw).
        /// </summary>
        public static Mesh Head() => Get("Head", b =>
        {
            // The neck runs up to 0.08 while the head's lowest point is 0.03, so the two overlap
            // and no gap shows.
            b.Tube(new Vector3(0, -0.02f, 0), new Vector3(0, 0.08f, 0), 0.05f, 0.05f, 7);
            b.Ellipsoid(HeadCentre, HeadRadii, 10, 7);
            b.TaperedBox(0.12f, 0.165f, new Vector2(0.014f, 0.016f), new Vector2(0.009f, 0.006f), new Vector2(0, FaceDepth(0, 0.14f) + 0.002f));
            // The shade applies to shapes added from here on, so the neck, head and nose above
            // keep the plain skin colour.
            b.shade = new Color(0.16f, 0.13f, 0.12f);
            foreach (float side in new[] { -1f, 1f })
            {
                Feature(b, side * 0.042f, 0.175f, 0.014f, 0.011f);
                b.shade = new Color(0.30f, 0.24f, 0.22f);
                Feature(b, side * 0.044f, 0.207f, 0.024f, 0.0065f);
                // Puts the eye shade back for the second pass; without it the other eye would take
                // the brow's shade.
                b.shade = new Color(0.16f, 0.13f, 0.12f);
            }
            b.shade = new Color(0.55f, 0.30f, 0.30f);
            Feature(b, 0, 0.095f, 0.028f, 0.0075f);
            b.shade = Color.white;
        });

        /// <summary>
        /// Only FaceDepth and the head itself read these two values. The hair and head wear carry
        /// their own numbers, a little larger, and need refitting if the head changes.
        /// </summary>
        private static readonly Vector3 HeadCentre = new(0, 0.16f, 0.01f);
        private static readonly Vector3 HeadRadii = new(0.11f, 0.13f, 0.12f);

        /// <summary>Where the front of the head lies at a point of the face (the smooth shell; its facets sit a little inside).</summary>
        private static float FaceDepth(float x, float y)
        {
            // Solves the ellipsoid for its front z. At x 0, y 0.14 the scaled dy is about -0.154,
            // giving 0.01 + 0.12 * 0.988, or about 0.129. The clamp to 0 makes a point outside the
            // head's outline return the centre's z instead of NaN.
            float dx = x / HeadRadii.X, dy = (y - HeadCentre.Y) / HeadRadii.Y;
            return HeadCentre.Z + HeadRadii.Z * MathF.Sqrt(MathF.Max(0f, 1f - dx * dx - dy * dy));
        }

        /// <summary>A flat patch on the face, sunk into the faceted head so it shows wherever the facet lies.</summary>
        private static void Feature(ShapeBuilder b, float x, float y, float halfWidth, float halfHeight)
        {
            float z = FaceDepth(x, y);
            // The depth is taken at the middle of the patch only, so patches must stay small or
            // their edges would stand off the curved face. The mouth, at y 0.095, spans z from
            // about 0.098 to 0.117.
            b.Box(new Vector3(x - halfWidth, y - halfHeight, z - 0.016f), new Vector3(x + halfWidth, y + halfHeight, z + 0.003f));
        }

        public static Mesh? Hair(HairStyle style) => style switch
        {
            HairStyle.Bald => null,
            HairStyle.Short => Get("Hair/Short", ShortHair),
            HairStyle.Long => Get("Hair/Long", b =>
            {
                // Adds the short hair to this same builder, so the cap of hair and the fall down
                // the back form one mesh with one material.
                ShortHair(b);
                b.Box(new Vector3(-0.115f, -0.02f, -0.145f), new Vector3(0.115f, 0.19f, -0.05f));
            }),
            HairStyle.Ponytail => Get("Hair/Ponytail", b =>
            {
                ShortHair(b);
                b.Tube(new Vector3(0, 0.19f, -0.12f), new Vector3(0, -0.02f, -0.19f), 0.04f, 0.025f, 6);
            }),
            HairStyle.Bun => Get("Hair/Bun", b =>
            {
                ShortHair(b);
                b.Ellipsoid(new Vector3(0, 0.27f, -0.08f), new Vector3(0.06f, 0.055f, 0.06f), 8, 5);
            }),
            HairStyle.Curly => Get("Hair/Curly", b =>
                b.Ellipsoid(new Vector3(0, 0.185f, -0.005f), new Vector3(0.14f, 0.15f, 0.145f), 10, 7,
                    d => d.Y > 0.05f + 0.55f * MathF.Max(d.Z, 0f))),
            _ => throw new ArgumentOutOfRangeException(nameof(style)),
        };

        public static Mesh? Wear(HeadWear wear) => wear switch
        {
            HeadWear.None => null,
            HeadWear.Cap => Get("Wear/Cap", b =>
            {
                b.Ellipsoid(new Vector3(0, 0.165f, 0.005f), new Vector3(0.122f, 0.142f, 0.132f), 10, 7, d => d.Y > 0.33f);
                // The peak spans y 0.205 to 0.22, across the cap's lower edge at about 0.165 +
                // 0.142 * 0.33 = 0.212, so it joins without a gap.
                b.Box(new Vector3(-0.085f, 0.205f, 0.08f), new Vector3(0.085f, 0.22f, 0.23f));
            }),
            HeadWear.Beanie => Get("Wear/Beanie", b =>
                b.Ellipsoid(new Vector3(0, 0.17f, 0.005f), new Vector3(0.126f, 0.152f, 0.136f), 10, 7, d => d.Y > 0.22f)),
            HeadWear.PoliceCap => Get("Wear/PoliceCap", b =>
            {
                b.Tube(new Vector3(0, 0.20f, 0.01f), new Vector3(0, 0.31f, 0.01f), 0.128f, 0.15f, 10);
                b.Box(new Vector3(-0.09f, 0.195f, 0.09f), new Vector3(0.09f, 0.21f, 0.21f));
            }),
            HeadWear.Hat => Get("Wear/Hat", b =>
            {
                b.Tube(new Vector3(0, 0.21f, 0.005f), new Vector3(0, 0.34f, 0.005f), 0.12f, 0.105f, 10);
                // The brim starts at the same height as the crown but is much wider and only 0.015
                // thick.
                b.Tube(new Vector3(0, 0.21f, 0.005f), new Vector3(0, 0.225f, 0.005f), 0.21f, 0.2f, 12);
            }),
            HeadWear.Balaclava => Get("Wear/Balaclava", b =>
            {
                // Repeats the neck and head shapes, 0.006 and 0.008 larger, so the cloth lies just
                // outside the skin.
                b.Tube(new Vector3(0, -0.02f, 0), new Vector3(0, 0.08f, 0), 0.056f, 0.056f, 7);
                b.Ellipsoid(new Vector3(0, 0.16f, 0.01f), new Vector3(0.118f, 0.138f, 0.128f), 10, 7);
            }),
            HeadWear.HardHat => Get("Wear/HardHat", b =>
            {
                b.Ellipsoid(new Vector3(0, 0.19f, 0.005f), new Vector3(0.13f, 0.13f, 0.14f), 10, 7, d => d.Y > 0f);
                // The dome is cut at its centre height, 0.19, and this flat brim straddles the
                // cut.
                b.Tube(new Vector3(0, 0.185f, 0.01f), new Vector3(0, 0.195f, 0.01f), 0.165f, 0.165f, 12);
            }),
            _ => throw new ArgumentOutOfRangeException(nameof(wear)),
        };

        /// <summary>Whether the item rides on the back (child of the torso) rather than in the right hand.</summary>
        public static bool OnBack(CarriedItem item) => item is CarriedItem.GuitarCase or CarriedItem.Backpack;

        /// <summary>
        /// Coordinates are in the space of the joint that carries the item: the torso for what
        /// OnBack lists, the right hand for the rest. A new item for the back must be added to
        /// OnBack as well, or its mesh will be placed from the hand.
        /// </summary>
        public static Mesh? Item(CarriedItem item) => item switch
        {
            CarriedItem.None => null,
            CarriedItem.Phone => Get("Item/Phone", b => b.Box(new Vector3(-0.034f, -0.13f, 0.03f), new Vector3(0.034f, -0.01f, 0.046f))),
            CarriedItem.Briefcase => Get("Item/Briefcase", b =>
            {
                b.Box(new Vector3(-0.05f, -0.42f, -0.2f), new Vector3(0.05f, -0.12f, 0.22f));
                // The handle reaches from the case up to -0.07, inside the palm, which extends
                // down to -0.10, so the hand appears to grip it.
                b.Box(new Vector3(-0.015f, -0.12f, -0.04f), new Vector3(0.015f, -0.07f, 0.06f));
            }),
            CarriedItem.Suitcase => Get("Item/Suitcase", b =>
            {
                // With a straight arm the hand joint is 0.90 above the ground, so the bottom of
                // the suitcase hangs at 0.32.
                b.Box(new Vector3(-0.1f, -0.58f, -0.22f), new Vector3(0.1f, -0.12f, 0.22f));
                b.Box(new Vector3(-0.015f, -0.12f, -0.04f), new Vector3(0.015f, -0.07f, 0.06f));
            }),
            CarriedItem.Bag => Get("Item/Bag", b =>
            {
                b.Tube(new Vector3(0, -0.25f, -0.22f), new Vector3(0, -0.25f, 0.22f), 0.13f, 0.13f, 8);
                b.Box(new Vector3(-0.012f, -0.13f, -0.05f), new Vector3(0.012f, -0.06f, 0.05f));
            }),
            CarriedItem.Rifle => Get("Item/Rifle", b =>
            {
                b.Box(new Vector3(-0.025f, -0.07f, -0.28f), new Vector3(0.025f, 0.0f, 0.45f));
                // Starts at z 0.45, exactly where the body ends, and carries the rifle on to 0.78
                // along the hand's forward axis.
                b.Box(new Vector3(-0.012f, -0.045f, 0.45f), new Vector3(0.012f, -0.02f, 0.78f));
                b.Box(new Vector3(-0.02f, -0.2f, 0.05f), new Vector3(0.02f, -0.07f, 0.12f));
            }),
            CarriedItem.GuitarCase => Get("Item/GuitarCase", b =>
            {
                // Slung across the back, the neck over the right shoulder: the shape that tells this man apart.
                b.transform = Matrix4x4.CreateRotationZ(-0.35f) * Matrix4x4.CreateTranslation(0.02f, 0.0f, -0.19f);
                // The transform above covers all three boxes. It tips the top toward +X, the right
                // side, so the upper end at y 0.72 lands near x 0.27, y 0.68. The first two boxes
                // share a size where they meet; the third starts narrower, which makes the step
                // from body to neck.
                b.TaperedBox(-0.38f, 0.05f, new Vector2(0.19f, 0.065f), new Vector2(0.17f, 0.065f));
                b.TaperedBox(0.05f, 0.3f, new Vector2(0.17f, 0.065f), new Vector2(0.13f, 0.06f));
                b.TaperedBox(0.3f, 0.72f, new Vector2(0.075f, 0.05f), new Vector2(0.065f, 0.045f));
            }),
            CarriedItem.Backpack => Get("Item/Backpack", b =>
            {
                b.Box(new Vector3(-0.15f, 0.02f, -0.27f), new Vector3(0.15f, 0.44f, -0.1f));
            }),
            _ => throw new ArgumentOutOfRangeException(nameof(item)),
        };

        /// <summary>
        /// Laid out in the torso's space at the front of the left shoulder, since negative X is the
        /// left arm's side.
        /// </summary>
        public static Mesh ShoulderLight() => Get("ShoulderLight", b => b.Box(new Vector3(-0.2f, 0.40f, 0.04f), new Vector3(-0.13f, 0.47f, 0.13f)));

        /// <summary>
        /// The bound rises toward the face to form a hairline: behind the centre it stays 0.2,
        /// while at d.Z 0.8 it is 0.2 + 0.36 = 0.56, which leaves the forehead bare.
        /// </summary>
        private static void ShortHair(ShapeBuilder b) =>
            b.Ellipsoid(new Vector3(0, 0.165f, 0.0f), new Vector3(0.118f, 0.138f, 0.128f), 10, 7,
                d => d.Y > 0.2f + 0.45f * MathF.Max(d.Z, 0f));

        private static Mesh Get(string key, Action<ShapeBuilder> build)
        {
            // Held during the build too, so two threads asking for the same new key cannot both
            // build it.
            lock (_cache)
            {
                if (_cache.TryGetValue(key, out var mesh)) return mesh;
                var b = new ShapeBuilder();
                build(b);
                mesh = b.ToMesh("Person/" + key);
                // Stored only after the mesh is finished, so a build step that throws leaves no
                // entry and the next request tries again.
                _cache[key] = mesh;
                return mesh;
            }
        }
    }
}
