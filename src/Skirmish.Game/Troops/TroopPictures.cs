using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI.Pictures;
using Skirmish.Game.Rigs;

namespace Skirmish.Game.Troops;

/// <summary>
/// The troop pictures of one runtime, for the troop buttons: the troop's soldier seen from
/// three-quarters front, drawn once from its template by the backend. Until that drawing
/// arrives (and for good when nothing draws, as headless), a round badge in the troop's
/// side colour with its weapon on it. Each picture is made once and then shared.
/// </summary>
public sealed class TroopPictures : EngineSystem
{
    /// <summary>Side of a picture in pixels.</summary>
    public const int Size = 96;

    private readonly List<(string Name, Picture Picture)> made = new();

    /// <summary>The picture of the soldier template called <paramref name="templateName"/>.</summary>
    /// <exception cref="ArgumentException">Not a troop template name.</exception>
    public Picture Of(string templateName)
    {
        foreach (var m in made)
        {
            if (m.Name == templateName)
            {
                return m.Picture;
            }
        }
        var kind = TroopKinds.Find(templateName) ?? throw new ArgumentException($"\"{templateName}\" is not a troop template.", nameof(templateName));
        if (Runtime.IsSimulation)
        {
            // The buttons of a simulated battle are never seen: a blank stand-in, neither drawn nor photographed.
            var blank = new Picture(1, 1, kind.NameOf(kind.Name == templateName));
            made.Add((templateName, blank));
            return blank;
        }
        var picture = Draw(kind, kind.Name == templateName);
        made.Add((templateName, picture));
        Runtime.GetSystem<RenderWorld>().RequestSnapshot(Portrait(TroopTemplates.Get(Runtime, templateName), kind, picture));
        return picture;
    }

    /// <summary>The soldier standing, seen from its front right and a little above, filling the picture.</summary>
    private static Snapshot Portrait(SceneObject template, TroopKind kind, Picture picture)
    {
        // A template is never posed: its joints hold whatever they were built with.
        template.GetComponentInChildren<RigPose>(includeInactive: true)?.PoseStanding();
        var s = new Snapshot(template, picture)
        {
            Eye = template.Transform.Position + new Vector3(2.6f, 1.85f, 3.3f) * kind.Scale,
            LookAt = template.Transform.Position + new Vector3(0f, 0.98f, 0f) * kind.Scale,
            FieldOfView = 30f,
            Ambient = new Color(0.55f, 0.55f, 0.58f),
        };
        if (template.Transform.Find("Health") is { } health)
        {
            s.Leave.Add(health.SceneObject);
        }
        return s;
    }

    private static Picture Draw(TroopKind kind, bool player)
    {
        var p = new Picture(Size, Size, kind.NameOf(player));
        var tunic = player ? kind.PlayerTunic : kind.EnemyTunic;
        var centre = new Vector2(Size / 2f);
        p.FillCircle(centre, Size * 0.47f, tunic.Scaled(0.6f).WithAlpha(1f));
        p.FillCircle(centre, Size * 0.41f, tunic);
        var icon = kind.Weapon switch
        {
            RigWeapon.Bow => TroopIcons.Bow(Size),
            RigWeapon.Spear => TroopIcons.Spear(Size),
            RigWeapon.Axe => Axe(),
            _ when kind.ShieldSize > 1f => TroopIcons.Shield(Size, tunic.Scaled(0.75f).WithAlpha(1f)),
            _ => TroopIcons.Sword(Size),
        };
        Over(p, icon, kind.Scale < 1f ? 0.72f : 0.86f);
        if (kind.Speed > 5f)
        {
            // Speed marks behind the blade of the quick troop.
            for (int i = 0; i < 3; i++)
            {
                float y = Size * (0.58f + 0.09f * i);
                p.StrokeLine(new Vector2(Size * 0.16f, y), new Vector2(Size * (0.36f - 0.05f * i), y), Size * 0.035f, Color.White.WithAlpha(0.85f));
            }
        }
        return p;
    }

    private static Picture Axe()
    {
        var p = new Picture(Size, Size, "axe");
        float s = Size / 64f;
        p.StrokeLine(new Vector2(14, 54) * s, new Vector2(44, 16) * s, 5f * s, new Color(0.62f, 0.4f, 0.2f));
        // A broad bearded blade across the top of the haft.
        p.FillPolygon(new[] { new Vector2(37, 25) * s, new Vector2(45, 14) * s, new Vector2(53, 11) * s, new Vector2(60, 21) * s, new Vector2(57, 33) * s, new Vector2(48, 36) * s }, new Color(0.86f, 0.89f, 0.93f));
        p.StrokeLine(new Vector2(53, 11) * s, new Vector2(48, 36) * s, 1.5f * s, new Color(0.55f, 0.6f, 0.68f));
        return p;
    }

    /// <summary>Lays <paramref name="icon"/> over <paramref name="p"/>, shrunk about the centre by <paramref name="scale"/>.</summary>
    private static void Over(Picture p, Picture icon, float scale)
    {
        float half = p.Width / 2f;
        for (int y = 0; y < p.Height; y++)
        {
            for (int x = 0; x < p.Width; x++)
            {
                int sx = (int)((x - half) / scale + half);
                int sy = (int)((y - half) / scale + half);
                if (sx < 0 || sy < 0 || sx >= icon.Width || sy >= icon.Height)
                {
                    continue;
                }
                var src = icon.GetPixel(sx, sy);
                if (src.A <= 0f)
                {
                    continue;
                }
                var dst = p.GetPixel(x, y);
                float a = src.A + dst.A * (1f - src.A);
                var rgb = (new Vector3(src.R, src.G, src.B) * src.A + new Vector3(dst.R, dst.G, dst.B) * dst.A * (1f - src.A)) / MathF.Max(a, 1e-6f);
                p.SetPixel(x, y, new Color(rgb.X, rgb.Y, rgb.Z, a));
            }
        }
    }
}
