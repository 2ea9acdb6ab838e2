/*
 * Names the hair shapes; PersonFactory skips hair when hairVisible is false.
 */
namespace Vantage.Game.Content.Art.People
{
    public enum HairStyle
    {
        Bald,
        Short,
        Long,
        Ponytail,
        Bun,
        Curly,
    }
}
