/*
 * Fixes the conventions of the engine's rotations and of Transform: +Z is forward, angles are in
 * degrees, positive yaw turns toward +X and positive pitch tilts down. The pure maths tests need
 * no host, while those that create GameObjects open a TestHost first. World and local poses are
 * compared through Near, which allows for float rounding.
 */
using System.Numerics;
using Vantage.Engine.Testing;
using Xunit;

namespace Vantage.Engine.Tests.Core
{
    [Collection("Engine")]
    public class TransformTests
    {
        private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
            => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

        [Fact]
        public void YawTurnsForwardTowardPlusXAndPitchTiltsItDown()
        {
            Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathEx.Euler(0, 90, 0)));
            Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathEx.Euler(90, 0, 0)));
            // Z is applied first, then X, then Y: rolling does not move forward.
            Near(new Vector3(0.5f, -0.70710677f, 0.5f), Vector3.Transform(Vector3.UnitZ, MathEx.Euler(45, 45, 30)));
        }

        [Theory]
        [InlineData(10, 20, 30)]
        [InlineData(350, 0, 0)]
        [InlineData(0, 270, 0)]
        [InlineData(80, 200, 5)]
        [InlineData(90, 30, 0)]
        public void EulerAnglesRoundTrip(float x, float y, float z)
        {
            var q = MathEx.Euler(x, y, z);
            // The rotations are compared and not the angles, because different triples can
            // describe the same turn. At pitch 90, for example, yaw and roll turn about the same
            // axis and only their combination can be recovered.
            var back = MathEx.Euler(MathEx.ToEuler(q));
            Assert.True(MathEx.Angle(q, back) < 0.05f, $"{MathEx.ToEuler(q)}");
        }

        [Fact]
        public void ParentingKeepsOrResetsTheWorldPose()
        {
            using var host = new TestHost();
            var parent = new GameObject("parent").transform;
            parent.position = new Vector3(10, 0, 0);
            parent.rotation = MathEx.Euler(0, 90, 0);
            // From here a local point is scaled by 2, yawed by 90 degrees and then shifted by (10,
            // 0, 0).
            parent.localScale = new Vector3(2, 2, 2);

            var kept = new GameObject("kept").transform;
            kept.position = new Vector3(10, 0, 5);
            kept.SetParent(parent, true);
            Near(new Vector3(10, 0, 5), kept.position);
            // The world offset from the parent is (0, 0, 5). Undoing the yaw gives (-5, 0, 0), and
            // undoing the scale gives (-2.5, 0, 0).
            Near(new Vector3(-2.5f, 0, 0), kept.localPosition);

            var moved = new GameObject("moved").transform;
            moved.localPosition = new Vector3(0, 0, 1);
            moved.SetParent(parent, false);
            Near(new Vector3(0, 0, 1), moved.localPosition);
            // Local (0, 0, 1) is scaled to (0, 0, 2), yawed to (2, 0, 0) and shifted to (12, 0,
            // 0).
            Near(new Vector3(12, 0, 0), moved.position);
            Near(Vector3.UnitX, moved.forward);

            parent.position = Vector3.Zero;
            Near(new Vector3(2, 0, 0), moved.position);
            Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(moved.position) * 1f - new Vector3(0, 0, 0));
            Assert.Same(moved, parent.Find("moved"));
            Assert.Null(parent.Find("missing"));
        }

        [Fact]
        public void LookAtAndRotate()
        {
            using var host = new TestHost();
            var t = new GameObject("eye").transform;
            t.position = new Vector3(0, 10, 0);
            t.LookAt(new Vector3(0, 0, 10));
            // The target lies 10 down and 10 ahead, so the view pitches down by 45 degrees.
            Near(Vector3.Normalize(new Vector3(0, -1, 1)), t.forward);
            Assert.Equal(45f, t.eulerAngles.X, 2);

            t.rotation = Quaternion.Identity;
            t.Rotate(0, 30, 0);
            // Rotate adds to the present rotation: 30 and then 60 degrees of yaw make 90, which
            // faces +X.
            t.Rotate(0, 60, 0);
            Near(Vector3.UnitX, t.forward);
            Assert.Equal(90f, t.eulerAngles.Y, 2);
        }

        [Fact]
        public void ChangeStampMovesWithTheParent()
        {
            using var host = new TestHost();
            var parent = new GameObject("p").transform;
            var child = new GameObject("c").transform;
            child.SetParent(parent, false);
            // Asking for the position first means the stamp below is not taken from a transform
            // that was never read. Only the parent moves after that, so a changed stamp must have
            // come from it.
            _ = child.position;
            long before = child.changeStamp;
            parent.position = new Vector3(1, 2, 3);
            Assert.NotEqual(before, child.changeStamp);
            Near(new Vector3(1, 2, 3), child.position);
        }

        [Theory]
        [InlineData(10f, 350f, -20f)]
        [InlineData(350f, 10f, 20f)]
        [InlineData(0f, 180f, 180f)]
        public void DeltaAngleIsTheShortWayRound(float from, float to, float expected)
            => Assert.Equal(expected, Mathf.DeltaAngle(from, to), 3);
    }
}
