using Skirmish.Engine.Core;
namespace Skirmish.Engine.Physics;

/// <summary>Finds an engine system without the cost of <see cref="Runtime.GetSystem{T}"/> on hot paths (it allocates on every call).</summary>
internal static class SystemLookup
{
    public static T Get<T>(Runtime runtime) where T : EngineSystem, new() => runtime.FindSystem<T>() ?? runtime.GetSystem<T>();
}
