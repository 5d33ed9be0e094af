using Skirmish.Desktop.Hosting;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Scenes;

namespace Skirmish.Desktop.Tests.Window;

/// <summary>
/// Child process of the graphics test: the engine test scene drawn with a few graphics
/// settings, one picture each (OUT-0.png ...), and a line each of what the renderer did.
/// </summary>
public static class GraphicsProbe
{
    public static readonly (string Name, Action<GraphicsSettings> Set)[] Cases =
    {
        ("middle level", g => g.SetQualityLevel(1)),
        ("plain", g => { g.AntiAliasing = 0; g.ShadowCascades = 0; }),
        ("finest", g => { g.AntiAliasing = 8; g.ShadowCascades = 4; g.SkinWeights = SkinWeights.FourBones; }),
        ("dark", g => { g.SetQualityLevel(1); g.AmbientLight = new Color(0f, 0f, 0f, 1f); }),
    };

    public static int Run(string outPrefix)
    {
        string config = Path.Combine(Path.GetTempPath(), "skirmish-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new DesktopHost(new DesktopHostOptions
            {
                BuildList = GameScenes.CreateBuildList(),
                StartScene = "Engine test",
                ConfigDirectory = config,
                Msaa = false,
                EchoLog = false,
                WriteLogFile = false,
            });
            host.Open();
            for (int i = 0; i < 10; i++)
            {
                host.StepFrame();
            }
            // Still frames: the same scene each time, only the settings differ.
            host.Runtime.Time.TimeScale = 0f;
            for (int i = 0; i < Cases.Length; i++)
            {
                Cases[i].Set(host.Runtime.Graphics);
                host.StepFrame();
                host.Renderer.CaptureNextFrame($"{outPrefix}-{i}.png");
                host.StepFrame();
                var ss = host.Renderer.LastSupersampleSize;
                Console.WriteLine($"{Cases[i].Name}: shadow map {host.Renderer.LastShadowMapSize}, scene {ss.Width}x{ss.Height}");
            }
            host.Finish();
            return 0;
        }
        finally
        {
            if (Directory.Exists(config))
            {
                Directory.Delete(config, recursive: true);
            }
        }
    }
}
