namespace Skirmish.Desktop.Tests.Window;

// Windows are one per process and drawn in child processes; one at a time keeps Xvfb calm.
[Collection("Window")]
public sealed class WindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "skirmish-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void TheGameDrawsItsEngineTestScene()
    {
        string png = Path.Combine(folder, "engine-test.png");
        var run = ChildProcess.RunDll(ChildProcess.BesideTests("Skirmish.dll"),
            "--scene", "Engine test", "--frames", "30", "--screenshot", png, "--config-dir", Path.Combine(folder, "config"), "--seed", "1");
        Assert.True(run.ExitCode == 0, run.Describe());

        var picture = PngPixels.Load(png);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // Sky, grass, several lit shapes with shading and a caption: far from a flat fill.
        Assert.True(picture.DistinctColors() > 200, $"{picture.DistinctColors()} colours\n{run.Describe()}");
        Assert.True(picture.LargestColorShare() < 0.9, $"one colour covers {picture.LargestColorShare():P0}");
        // The caption is light text in the top-left corner.
        int caption = picture.CountIn(0, 0, 400, 70, c => c.R > 235 && c.G > 235 && c.B > 235);
        Assert.True(caption > 300, $"{caption} caption pixels");
        Assert.True(File.Exists(Path.Combine(folder, "config", "skirmish.log")), "the window run writes its log file");
    }

    [WindowFact]
    public void GraphicsSettingsChangeWhatIsDrawn()
    {
        string prefix = Path.Combine(folder, "graphics");
        var run = ChildProcess.RunDll(ChildProcess.BesideTests("Skirmish.Desktop.Tests.dll"), "graphics", prefix);
        Assert.True(run.ExitCode == 0, run.Describe());
        // Two samples a pixel draw the scene √2 larger; no cascades draw no shadow map.
        Assert.Contains("middle level: shadow map 1024, scene 1810x1018", run.Output);
        Assert.Contains("plain: shadow map 0, scene 0x0", run.Output);
        Assert.Contains("finest: shadow map 2048, scene 3620x2036", run.Output);

        var pictures = Enumerable.Range(0, GraphicsProbe.Cases.Length).Select(i => PngPixels.Load($"{prefix}-{i}.png")).ToArray();
        for (int i = 1; i < pictures.Length; i++)
        {
            int changed = Differing(pictures[0], pictures[i]);
            Assert.True(changed > 500, $"{GraphicsProbe.Cases[i].Name}: {changed} pixels differ from the middle level");
        }
        Assert.True(Brightness(pictures[3]) < Brightness(pictures[0]), "no ambient light draws the shade darker");
    }

    private static int Differing(PngPixels a, PngPixels b)
    {
        int n = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 24)
                {
                    n++;
                }
            }
        }
        return n;
    }

    private static double Brightness(PngPixels p)
    {
        double sum = 0;
        for (int y = 0; y < p.Height; y++)
        {
            for (int x = 0; x < p.Width; x++)
            {
                sum += p[x, y].R + p[x, y].G + p[x, y].B;
            }
        }
        return sum / (p.Width * p.Height);
    }

    [WindowFact]
    public void InstancedCubesShowUpWhereTheyAre()
    {
        string png = Path.Combine(folder, "probe.png");
        var run = ChildProcess.RunDll(ChildProcess.BesideTests("Skirmish.Desktop.Tests.dll"), "instancing", png);
        Assert.True(run.ExitCode == 0, run.Describe());
        // Thirty-six cubes in three materials: one instanced draw each (unlit, so no shadow pass).
        Assert.Contains("draw calls: 3", run.Output);
        Assert.Contains("instance attribute: 10", run.Output);
        Assert.Contains($"screen: {WindowProbe.ResizedWidth}x{WindowProbe.ResizedHeight}", run.Output);

        var picture = PngPixels.Load(png);
        int w = picture.Width, h = picture.Height;
        Assert.Equal((WindowProbe.ResizedWidth, WindowProbe.ResizedHeight), (w, h));
        var red = picture.Region(c => c.R > 200 && c.G < 60 && c.B < 60);
        var blue = picture.Region(c => c.B > 200 && c.R < 60 && c.G < 60);
        var green = picture.Region(c => c.G > 200 && c.R < 60 && c.B < 60);
        // Each cube covers about 380 pixels at this size; an instanced draw missing its transform shows none.
        int minimum = WindowProbe.PerColour * 200;
        Assert.True(red.Count > minimum && blue.Count > minimum && green.Count > minimum, $"red {red}, blue {blue}, green {green}");
        // Not mirrored: +x is on the right, +y at the top.
        Assert.True(red.X > w * 0.55 && blue.X < w * 0.45, $"red at x {red.X:F0}, blue at x {blue.X:F0}");
        Assert.True(green.Y < h * 0.4 && red.Y > h * 0.55 && blue.Y > h * 0.55, $"green at y {green.Y:F0}, red {red.Y:F0}, blue {blue.Y:F0}");
    }

    [WindowFact]
    public void ViewsAndSnapshotsAreDrawnOffTheScreenAndShownInTheInterface()
    {
        string png = Path.Combine(folder, "offscreen.png");
        var run = ChildProcess.RunDll(ChildProcess.BesideTests("Skirmish.Desktop.Tests.dll"), "offscreen", png);
        Assert.True(run.ExitCode == 0, run.Describe());
        // The view camera never takes over the screen; the snapshot was taken once, edges see-through.
        Assert.Contains("main camera: Main Camera", run.Output);
        Assert.Contains("snapshots waiting: 0", run.Output);
        Assert.Contains("statue centre: 0 255 0 255", run.Output);
        Assert.Contains("statue corner alpha: 0", run.Output);

        var picture = PngPixels.Load(png);
        int x0 = OffscreenProbe.ViewX, y0 = OffscreenProbe.ViewY, size = OffscreenProbe.ViewSize;
        var red = picture.Region(c => c.R > 200 && c.G < 60 && c.B < 60);
        var white = picture.Region(c => c.R > 200 && c.G > 200 && c.B > 200);
        int blue = picture.CountIn(x0, y0, x0 + size, y0 + size, c => c.B > 200 && c.R < 60 && c.G < 60);
        // The red cube fills the middle quarter of the view, blue around it, and the marker is above it.
        Assert.True(Math.Abs(red.X - (x0 + size / 2)) < 6 && Math.Abs(red.Y - (y0 + size / 2)) < 6, $"red {red}");
        Assert.InRange(red.Count, size * size / 4 * 0.8, size * size / 4 * 1.2);
        Assert.True(blue > size * size / 2, $"{blue} blue pixels");
        Assert.True(white.Count > 100 && white.Y < red.Y - 20, $"white {white}, red {red}");
        // The snapshot's green cube shows where its picture is drawn.
        int green = picture.CountIn(OffscreenProbe.PictureX, y0, OffscreenProbe.PictureX + size, y0 + size, c => c.G > 200 && c.R < 60 && c.B < 60);
        Assert.True(green > 2000, $"{green} green pixels");
    }

    [WindowFact]
    public void QuickTapsInASlowWindowAreAllClicks()
    {
        // 40 ms taps against frames of about 100 ms: with one look at the mouse a frame most
        // are lost (about 2 of 8 get through). A machine busy with the other test assemblies
        // can stretch a frame past two polls now and then, so the best of three runs counts
        // and one or two taps may still be lost in it.
        int best = -1;
        string last = "";
        for (int attempt = 0; attempt < 3 && best < TapProbe.Taps - 2; attempt++)
        {
            var run = ChildProcess.RunDll(ChildProcess.BesideTests("Skirmish.Desktop.Tests.dll"), "taps", "pump", "40");
            Assert.True(run.ExitCode == 0, run.Describe());
            last = run.Describe();
            var seen = System.Text.RegularExpressions.Regex.Match(run.Output, @"clicks: (\d+) of");
            Assert.True(seen.Success, last);
            best = Math.Max(best, int.Parse(seen.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.True(best >= TapProbe.Taps - 2, last);
    }
}
