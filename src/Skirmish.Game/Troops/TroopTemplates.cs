using Skirmish.Engine.Core;

namespace Skirmish.Game.Troops;

/// <summary>
/// Registers every soldier template under the troop names, with their fallen bodies and the
/// two arrows. Call it before the level table is loaded (the table names the templates);
/// calling it again changes nothing.
/// </summary>
public static class TroopTemplates
{
    /// <summary>Registers the twelve soldier templates, their twelve fallen bodies and the two arrow templates.</summary>
    public static void RegisterAll(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (bool player in (ReadOnlySpan<bool>)[true, false])
        {
            ArrowTemplate.Get(runtime, player);
            foreach (var kind in TroopKinds.All)
            {
                FallenBodyTemplate.Get(runtime, kind, player);
                SoldierTemplate.Get(runtime, kind, player);
            }
        }
    }

    /// <summary>The soldier template called <paramref name="name"/> (one of <see cref="TroopNames.All"/>), registering all first.</summary>
    /// <exception cref="ArgumentException">Not a troop template name.</exception>
    public static SceneObject Get(Runtime runtime, string name)
    {
        RegisterAll(runtime);
        if (TroopKinds.Find(name) == null)
        {
            throw new ArgumentException($"\"{name}\" is not a troop template.", nameof(name));
        }
        return runtime.Templates.Find(name)!;
    }
}
