/*
 * Fixes the possible banner sizes to two shared, read-only instances: the private constructor lets
 * no other code make one. LoadBanner passes width and height to the banner view; the name serves
 * only as text.
 */
namespace Vantage.Game.Core.Services
{
    /// <summary>The banner sizes the game asks for, in density-independent pixels.</summary>
    public sealed class AdSize
    {
        public static readonly AdSize Banner = new("Banner", 320, 50);
        public static readonly AdSize MediumRectangle = new("MediumRectangle", 300, 250);

        private AdSize(string name, int width, int height)
        {
            this.name = name;
            this.width = width;
            this.height = height;
        }

        public string name { get; }

        public int width { get; }

        public int height { get; }

        public override string ToString() => name;
    }
}
