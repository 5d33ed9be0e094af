namespace Skirmish.Engine.UI;

/// <summary>Points handlers of a copied widget at the copies of the components they were bound to.</summary>
internal static class UiDelegates
{
    public static T Map<T>(T handler, CopyMap map) where T : Delegate
    {
        var parts = handler.GetInvocationList();
        bool changed = false;
        var mapped = new Delegate[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p.Target != null && map.Contains(p.Target))
            {
                mapped[i] = Delegate.CreateDelegate(p.GetType(), map.Map(p.Target)!, p.Method);
                changed = true;
            }
            else
            {
                mapped[i] = p;
            }
        }
        return changed ? (T)Delegate.Combine(mapped)! : handler;
    }
}
