using Skirmish.Engine.Core;
using Skirmish.Engine.Effects;

namespace Skirmish.Engine.Tests.Effects;

/// <summary>Effects as a scene makes them: set up while switched off, so they start playing with their settings.</summary>
internal static class SwitchedOnEffect
{
    public static ParticleEffect Add(Runtime rt, Action<ParticleEffect> set, string name = "fx", Transform? parent = null)
    {
        var obj = rt.CreateObject(name, parent);
        obj.SetActive(false);
        var e = obj.AddComponent<ParticleEffect>();
        set(e);
        obj.SetActive(true);
        return e;
    }
}
