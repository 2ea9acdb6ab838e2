using Vantage.Game.Content.Art.Scope;
using Xunit;

namespace Vantage.Game.Tests.Weapon
{
    /// <summary>The scope's lens is worked out in one quarter and mirrored: every pixel is still what it is worked out alone.</summary>
    public class ScopeLensTests
    {
        [Theory]
        [InlineData(ScopeTextures.LensSize)]
        [InlineData(65)]
        [InlineData(2)]
        public void Every_pixel_of_the_mirrored_lens_is_the_one_worked_out_for_it(int size)
        {
            var made = ScopeTextures.MakeLens(size);
            var shape = new ScopeTextures.LensShape(size);
            var alone = new byte[size * size * 4];
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                    shape.Pixel(x, y, alone, (y * size + x) * 4);
            Assert.Equal(alone, made.pixels);
        }
    }
}
