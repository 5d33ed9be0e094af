/*
 * Checks that the runtime lists its systems by their Order and not by when they were made.
 * GetSystem makes each system on request, here in an order unlike the expected one, and
 * Systems.InOrder is then compared type by type. The comparison covers the whole list, so a
 * missing or additional system fails it too.
 */
using Skirmish.Engine.Animation;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Effects;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Tests.Core;

public class SystemOrderTests
{
    // Stands in for a game system that takes a place between the engine's own.
    private sealed class AfterAnimationProbe : EngineSystem
    {
        /// <summary>
        /// This value alone places the probe after AnimatorSystem and before ParticleSimulation,
        /// though it is requested between them in reverse.
        /// </summary>
        public override SystemOrder Order => SystemOrder.AfterAnimation;
    }

    [Fact]
    public void SystemsRunInTheOrderOfTheTableWhateverOrderTheyWereMadeIn()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        // Made last first, so only the table can put them back.
        rt.GetSystem<ParticleSimulation>();
        rt.GetSystem<AfterAnimationProbe>();
        rt.GetSystem<AnimatorSystem>();
        rt.GetSystem<NavigationWorld>();
        rt.GetSystem<PhysicsWorld>();
        rt.GetSystem<AudioSystem>();
        rt.GetSystem<RenderWorld>();
        rt.GetSystem<UiSystem>();

        Assert.Equal(
        [
            typeof(UiSystem),
            typeof(AudioSystem), typeof(RenderWorld),
            typeof(PhysicsWorld),
            typeof(NavigationWorld),
            typeof(AnimatorSystem),
            typeof(AfterAnimationProbe),
            typeof(ParticleSimulation),
        ], rt.Systems.InOrder.Select(s => s.GetType()));
    }
}
