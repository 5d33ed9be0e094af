using Skirmish.Engine.Core;
using Skirmish.Game.Placement;

namespace Skirmish.Game.Tests.Placement;

/// <summary>Runs a switched-off controller's placement step once a frame, in the update phase.</summary>
internal sealed class PlacementDriver : Behaviour
{
    public CharacterPlacement? controller;

    public override void Update() => controller?.placementStep();
}
