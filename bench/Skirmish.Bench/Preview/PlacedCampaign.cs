/*
 * Loads the campaign scene into a host its caller creates and disposes, waits for a current demo
 * character, places five soldiers and returns the host with the scene's placement and preview.
 */
using System.Numerics;
using Skirmish.Engine.Hosting;
using Skirmish.Game.Placement;
using Skirmish.Game.Preview;

namespace Skirmish.Bench.Preview;

/// <summary>The campaign's placement scene, headless, with five soldiers placed and its win-chance badge.</summary>
internal sealed record PlacedCampaign(HeadlessHost Host, CharacterPlacement Placement, WinChancePreview Preview)
{
    public static PlacedCampaign Open(HeadlessHost host)
    {
        host.LoadScene(SceneKinds.Campaign);
        var p = host.Runtime.FindObjectOfType<CharacterPlacement>()!;
        host.RunUntil(() => p.currentDemoCharacter != null, 600);
        host.Step(30);
        for (int i = 0; i < 5; i++)
        {
            // Z runs -4, -2, 0, 2, 4; PreviewFirstFigureBenchmark erases the last one by its
            // position, (9, 0, 4).
            p.placeUnit(new Vector3(9f, 0f, -4f + 2f * i), placingGridCell: true);
        }
        return new PlacedCampaign(host, p, host.Runtime.FindObjectOfType<WinChancePreview>()!);
    }
}
