/*
 * Checks that a line renderer guards its point indices, that a clone owns its points, and that
 * regrown points start at zero.
 */
using System.Numerics;
using Vantage.Engine.Testing;
using Xunit;

namespace Vantage.Engine.Tests.Rendering
{
    [Collection("Engine")]
    public class LineRendererTests
    {
        [Fact]
        public void PointsAreKeptPerLineAndBadIndicesAreReported()
        {
            // Without rethrowing, the bad index ends up in host.Errors, where the test can read
            // it.
            using var host = new TestHost(rethrowScriptExceptions: false);
            var line = new GameObject("laser").AddComponent<LineRenderer>();
            line.SetVertexCount(3);
            line.SetPosition(2, new Vector3(0f, 0f, 50f));
            // Three points allow indices 0 to 2.
            line.SetPosition(3, Vector3.One);
            Assert.Contains(host.Errors, e => e.Contains("outside the 3 points"));

            var copy = EngineObject.Instantiate(line.gameObject).GetComponent<LineRenderer>()!;
            copy.SetPosition(2, Vector3.Zero);
            Assert.Equal(new Vector3(0f, 0f, 50f), line.GetPosition(2));

            line.positionCount = 1;
            // Regrowing must not bring back the old (0, 0, 50).
            line.positionCount = 3;
            Assert.Equal(Vector3.Zero, line.GetPosition(2));
            Assert.True(line.bounds.Contains(Vector3.Zero));
        }
    }
}
