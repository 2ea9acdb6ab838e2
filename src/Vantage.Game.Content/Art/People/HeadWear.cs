/*
 * Names the head wear from which PersonFactory picks a mesh.
 */
namespace Vantage.Game.Content.Art.People
{
    public enum HeadWear
    {
        None,
        Cap,
        Beanie,
        PoliceCap,
        Hat,
        Balaclava,
        HardHat,
    }
}
