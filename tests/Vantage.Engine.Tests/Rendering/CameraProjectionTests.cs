/*
 * Checks how a camera maps world to screen and back, using numbers worked out by hand for a
 * 1280×720 window. Each test opens a TestHost before it builds cameras with MakeCamera, and the
 * host is disposed when the test ends. Projection is tested forwards with fixed points, then
 * backwards by sending the projected points through ScreenToWorldPoint and ScreenPointToRay. The
 * last test leaves projection aside and covers which camera is main and in what order cameras
 * draw.
 */
using System.Numerics;
using Vantage.Engine.Testing;
using Xunit;

namespace Vantage.Engine.Tests.Rendering
{
    [Collection("Engine")]
    public class CameraProjectionTests
    {
        private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
        {
            var go = new GameObject("cam");
            go.transform.position = position;
            go.transform.eulerAngles = euler;
            var cam = go.AddComponent<Camera>();
            cam.fieldOfView = fov;
            return cam;
        }

        [Theory]
        [InlineData(0f, 0f, 0f)]
        [InlineData(20f, 35f, 0f)]
        [InlineData(-30f, 170f, 10f)]
        public void RayThroughTheScreenCentreIsTheForwardAxis(float pitch, float yaw, float roll)
        {
            using var host = new TestHost();
            var cam = MakeCamera(new Vector3(3f, 5f, -7f), new Vector3(pitch, yaw, roll));
            var ray = cam.ScreenPointToRay(new Vector3(Screen.width / 2f, Screen.height / 2f, 0f));
            // The centre pixel has no sideways offset, so this must hold for any field of view and
            // for roll as well.
            Assert.True(Vector3.Distance(cam.transform.forward, ray.direction) < 1e-4f, $"{ray.direction} vs {cam.transform.forward}");
            // The ray starts on the near plane, in front of the camera.
            Assert.Equal(cam.nearClipPlane, Vector3.Dot(ray.origin - cam.transform.position, cam.transform.forward), 3);
        }

        [Fact]
        public void PointsProjectWhereTheyShouldAndComeBack()
        {
            using var host = new TestHost();
            var cam = MakeCamera(Vector3.Zero, Vector3.Zero, fov: 90f);

            // Z comes back as the distance along the view axis in world units, here 10, not as a 0
            // to 1 depth.
            var ahead = cam.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
            Assert.Equal(640f, ahead.X, 2);
            Assert.Equal(360f, ahead.Y, 2);
            Assert.Equal(10f, ahead.Z, 3);

            // With a 90° vertical view, a point as far up as it is ahead sits on the top edge.
            var top = cam.WorldToScreenPoint(new Vector3(0f, 10f, 10f));
            // Half of 90° is 45°, whose tangent is 1, so 10 up at 10 ahead fills the upper half:
            // 360 + 360 = 720.
            Assert.Equal(720f, top.Y, 2);
            // Right of the camera is right on screen, and the origin is the bottom left.
            var rightLow = cam.WorldToScreenPoint(new Vector3(2f, -1f, 10f));
            Assert.True(rightLow.X > 640f && rightLow.Y < 360f, rightLow.ToString());

            var turned = MakeCamera(new Vector3(1f, 2f, 3f), new Vector3(15f, -40f, 0f), fov: 50f);
            // The second point has a smaller world Z than the camera (2 against 3) and is in front
            // only because of the -40° yaw.
            foreach (var p in new[] { new Vector3(5f, 1f, 20f), new Vector3(-8f, 4f, 2f), new Vector3(-20f, -3f, 30f) })
            {
                var s = turned.WorldToScreenPoint(p);
                Assert.True(s.Z > 0f, $"{p} should lie in front of the camera");
                // The depth kept in s.Z is what lets a screen point return to a single world
                // point.
                var back = turned.ScreenToWorldPoint(s);
                Assert.True(Vector3.Distance(p, back) < 1e-3f, $"{p} came back as {back}");
                var ray = turned.ScreenPointToRay(s);
                // Nearest point to p on the ray; the dot product is a true distance only if the
                // direction has unit length.
                var onRay = ray.origin + ray.direction * Vector3.Dot(p - ray.origin, ray.direction);
                Assert.True(Vector3.Distance(onRay, p) < 1e-3f, $"the ray through {s} misses {p}");
            }
        }

        [Fact]
        public void ViewportRectAndAspectFollowTheWindow()
        {
            using var host = new TestHost();
            var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
            cam.rect = new Rect(0.5f, 0f, 0.5f, 1f);
            Assert.Equal(640, cam.pixelWidth);
            Assert.Equal(640f / 720f, cam.aspect, 4);
            // The view covers pixels 640 to 1280, so its centre is 640 + 320 = 960.
            Assert.Equal(960f, cam.WorldToScreenPoint(new Vector3(0f, 0f, 5f)).X, 2);

            // A minimised window reports no size; the camera must stay finite.
            InputDevice.SetScreenSize(0, 0);
            var s = cam.WorldToScreenPoint(new Vector3(1f, 1f, 5f));
            Assert.True(float.IsFinite(cam.aspect) && float.IsFinite(s.X) && float.IsFinite(s.Y));
            Assert.True(float.IsFinite(cam.ScreenPointToRay(new Vector3(0f, 0f, 0f)).direction.X));
        }

        [Fact]
        public void MainIsTheFirstEnabledTaggedCameraAndDrawOrderFollowsDepth()
        {
            using var host = new TestHost();
            var a = MakeCamera(Vector3.Zero, Vector3.Zero);
            var b = MakeCamera(Vector3.Zero, Vector3.Zero);
            var c = MakeCamera(Vector3.Zero, Vector3.Zero);
            Assert.Null(Camera.main);
            b.gameObject.tag = Camera.MainCameraTag;
            c.gameObject.tag = Camera.MainCameraTag;
            // Both b and c carry the tag, and b wins because it was created first.
            Assert.Same(b, Camera.main);
            b.enabled = false;
            Assert.Same(c, Camera.main);
            Assert.Equal(2, Camera.allCamerasCount);

            b.enabled = true;
            a.depth = 2f;
            b.depth = -1f;
            var order = new System.Collections.Generic.List<Camera>();
            Camera.GetDrawOrder(order);
            // c keeps its default depth, which must fall between -1 and 2 for this order.
            Assert.Equal(new[] { b, c, a }, order);
        }
    }
}
