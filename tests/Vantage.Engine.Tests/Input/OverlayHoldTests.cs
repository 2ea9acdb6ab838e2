/*
 * While heldByOverlay is set, the game's key and axis reads come back idle, and GetKeyDownPastHold
 * still sees the press.
 */
using Vantage.Engine.Testing;
using Xunit;

namespace Vantage.Engine.Tests.Input
{
    [Collection("Engine")]
    public sealed class OverlayHoldTests
    {
        [Fact]
        public void While_an_overlay_holds_the_input_the_game_reads_idle_keys_and_the_overlay_still_sees_its_own()
        {
            using var host = new TestHost();
            Engine.Input.heldByOverlay = true;
            host.KeyDown(KeyCode.Escape);
            Assert.False(Engine.Input.GetKeyDown(KeyCode.Escape));
            Assert.False(Engine.Input.GetKey(KeyCode.Escape));
            Assert.True(Engine.Input.GetKeyDownPastHold(KeyCode.Escape));
            host.MouseDelta(30f, 0f);
            Assert.Equal(0f, Engine.Input.GetAxisRaw("Mouse X"));
            Assert.False(Engine.Input.GetKey(KeyCode.Escape));

            Engine.Input.heldByOverlay = false;
            // The key was never released, so it reads as held once the hold is lifted and a frame
            // has run.
            host.Tick();
            Assert.True(Engine.Input.GetKey(KeyCode.Escape));
        }
    }
}
