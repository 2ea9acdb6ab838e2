using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Scenes;
using Xunit;

namespace Vantage.Desktop.Tests
{
    /// <summary>What the picture must keep telling: people stand on their shadows, the reticle shows at night, the interface draws with the game's own faces.</summary>
    [Collection("Desktop")]
    public class LookTests
    {
        // The showcase's camera (the street set's): where it stands, how it is turned, its field of view.
        private static readonly Vector3 CameraAt = new(-4f, 30f, -62f);
        private static readonly Quaternion CameraTurn = MathEx.Euler(15f, 8f, 0f);
        private const float FieldOfView = 60f;

        // The showcase's sun comes from over the camera's right shoulder: a shadow falls ahead and to the left.
        private static readonly Vector3 SunForward = Vector3.Transform(Vector3.UnitZ, MathEx.Euler(42f, -38f, 0f));

        private static Screenshot Showcase(TempFolder tmp, int quality)
        {
            string shot = tmp.File($"showcase-{quality}.png");
            var r = ProgramRunner.RunWithDisplay("--data-dir", tmp.File($"data-{quality}"), "--scene", "showcase", "--screenshot", shot, "--frames", "30", "--mute", "--quality", quality.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Output}");
            return new Screenshot(shot);
        }

        /// <summary>Where a point of the world lands in a 1280×720 picture (pixels from the top left).</summary>
        private static (int x, int y) OnScreen(Vector3 world)
        {
            var d = Vector3.Transform(world - CameraAt, Quaternion.Conjugate(CameraTurn));
            float t = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
            float nx = d.X / d.Z / (t * 1280f / 720f), ny = d.Y / d.Z / t;
            return ((int)MathF.Round((nx + 1f) * 0.5f * 1280f), (int)MathF.Round((1f - ny) * 0.5f * 720f));
        }

        private static double Lum(Screenshot p, (int x, int y) at)
        {
            double sum = 0;
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    var (r, g, b) = p.Pixel(at.x + dx, at.y + dy);
                    sum += 0.3 * r + 0.59 * g + 0.11 * b;
                }
            return sum / 9;
        }

        [DisplayFact]
        public void APersonStandsOnHisShadowAtEveryGraphicsLevel()
        {
            using var tmp = new TempFolder();
            var feet = ShowcaseSceneBuilder.BystanderFeet;
            var toward = Vector3.Normalize(new Vector3(SunForward.X, 0f, SunForward.Z));
            // A lit patch of the same road, in front of him and clear of both shadows.
            var lit = feet + toward * 1.3f + new Vector3(0f, 0f, -2.5f);

            // At the top level he throws a shadow away from the sun.
            var high = Showcase(tmp, 5);
            var cast = feet + toward * 1.3f;
            double inCast = Lum(high, OnScreen(cast)), beside = Lum(high, OnScreen(lit));
            Assert.True(inCast < beside * 0.85, $"the road in his shadow is {inCast:0} against {beside:0} in the sun beside it");

            // At the lowest a soft patch at his feet is all: it still darkens the road round them.
            var low = Showcase(tmp, 0);
            var atFeet = feet + new Vector3(0.42f, 0f, -0.1f);
            double underFeet = Lum(low, OnScreen(atFeet)), lowBeside = Lum(low, OnScreen(lit));
            Assert.True(underFeet < lowBeside * 0.9, $"the road at his feet is {underFeet:0} against {lowBeside:0} beside it");
        }

        [DisplayFact]
        public void AtNightTheReticleIsLitAgainstTheDarkStreet()
        {
            using var tmp = new TempFolder();
            string dir = tmp.File("shots");
            // Level 10 is set at night; its picture looks through the scope.
            var r = ProgramRunner.RunWithDisplay("--data-dir", tmp.File("data"), "--tour", dir, "--tour-stops", "level-10");
            Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Output}");
            var p = new Screenshot(Path.Combine(dir, "level-10.png"));
            // The crosshair's right arm, between the mil-dots, against the street just above and below it.
            int cy = p.Height / 2, cx = p.Width / 2;
            double spacing = p.Height / 2.0 * 0.94 * 0.11;
            double contrast = 0;
            int n = 0;
            for (int x = cx + 8; x < cx + (int)(spacing * 3.5); x++)
            {
                double fromDot = Math.Abs((x - cx) / spacing - Math.Round((x - cx) / spacing)) * spacing;
                if (fromDot < 7) continue;
                double line = Math.Max(Lum(p, (x, cy - 1)), Lum(p, (x, cy)));
                double street = (Lum(p, (x, cy - 8)) + Lum(p, (x, cy + 8))) * 0.5;
                contrast += line - street;
                n++;
            }
            contrast /= Math.Max(1, n);
            Assert.True(contrast > 40, $"the lit crosshair is only {contrast:0} brighter than the street around it");
        }

        [DisplayFact]
        public void TheInterfaceDrawsWithTheGamesOwnFacesWithoutFontconfig()
        {
            using var tmp = new TempFolder();
            // A fontconfig that knows no fonts at all, as on a machine without any.
            string conf = tmp.File("fonts.conf");
            File.WriteAllText(conf, "<?xml version=\"1.0\"?><!DOCTYPE fontconfig SYSTEM \"fonts.dtd\"><fontconfig><cachedir>" + tmp.File("fc-cache") + "</cachedir></fontconfig>");
            var env = new Dictionary<string, string?> { ["FONTCONFIG_FILE"] = conf, ["FONTCONFIG_PATH"] = tmp.File("") };
            string shot = tmp.File("shot.png");
            var r = ProgramRunner.RunWithDisplay(ProgramRunner.TimeLimit, env, "--data-dir", tmp.File("data"), "--level", "0", "--screenshot", shot, "--frames", "30", "--mute");
            Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Output}");
            Assert.DoesNotContain("no TrueType font found", r.Output);
            string log = File.ReadAllText(Path.Combine(tmp.File("data"), "vantage.log"));
            Assert.Contains("Interface faces (game)", log);
            Assert.Contains("BarlowCondensed-SemiBold.ttf", log);
            Assert.Contains("START MISSION", File.ReadAllText(shot + ".txt"));
        }
    }
}
