using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Game.Rigs;
using Skirmish.Game.Scenes;

namespace Skirmish.Game.Demos;

/// <summary>
/// Two groups of thirty soldiers, blue and red, walk at each other around a few rocks,
/// fight and fall, with dust, sparks and sound, under a sun and a camera that watches from
/// behind the blue lines. A side worn down gets a new wave, so the fight goes on.
/// </summary>
public static class CrowdTestScene
{
    /// <summary>Soldiers on each side.</summary>
    public const int PerSide = 30;

    /// <summary>Creates the scene's objects.</summary>
    public static void Build(Runtime runtime)
    {
        runtime.RenderSettings.AmbientLight = new Color(0.42f, 0.44f, 0.5f);
        runtime.RenderSettings.Background = new Color(0.56f, 0.7f, 0.86f);
        var assets = runtime.GetSystem<SoldierAssets>();

        Scenery.Ground(runtime, new Vector2(64f, 48f), new Color(0.45f, 0.56f, 0.3f), 0.4f);
        // A trodden patch where the lines meet.
        Scenery.Patch(runtime, new Vector3(0f, 0.01f, 0f), new Vector3(22f, 0.01f, 14f), new Color(0.55f, 0.49f, 0.34f));

        var rock = assets.Material(new Color(0.52f, 0.5f, 0.47f));
        var darkRock = assets.Material(new Color(0.42f, 0.4f, 0.38f));
        Scenery.Rock(runtime, "Rock", new Vector3(-5.5f, 0f, 0.5f), new Vector3(1.8f, 1.1f, 1.4f), 20f, rock);
        Scenery.Rock(runtime, "Rock", new Vector3(1f, 0f, -0.5f), new Vector3(1.2f, 0.8f, 2.2f), -35f, darkRock);
        Scenery.Rock(runtime, "Rock", new Vector3(6.5f, 0f, 1f), new Vector3(2.2f, 1f, 1.2f), 60f, rock);
        Scenery.Rock(runtime, "Boulder", new Vector3(-11f, 0f, 5f), new Vector3(1.4f, 1.2f, 1.4f), 10f, darkRock);
        Scenery.Rock(runtime, "Boulder", new Vector3(11.5f, 0f, -4f), new Vector3(1.6f, 1f, 1.2f), 75f, darkRock);

        for (int side = 0; side < 2; side++)
        {
            bool player = side == 0;
            var front = new Vector3(0f, 0f, player ? -6.5f : 6.5f);
            for (int i = 0; i < PerSide; i++)
            {
                CrowdTestSoldiers.Spawn(runtime, player, i, front);
            }
        }
        runtime.CreateObject("Director").AddComponent<CrowdTestDirector>();

        Scenery.Sun(runtime, 48f, 30f);
        Scenery.MainCamera(runtime, new Vector3(-6f, 6.8f, -13.5f), new Vector3(0f, 0.4f, -0.5f), 48f);
        Scenery.Music(runtime, 0.35f);
        Scenery.Caption(runtime, "Crowd test — 30 against 30");
    }
}
