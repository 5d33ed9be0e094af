using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Effects;

/// <summary>
/// A bar in the world that fills from its left edge like a slider: a dark back and a
/// coloured fill, two flat boxes drawn by the normal mesh path. Its own x–y plane is the
/// face; turn the object so that its forward points away from the camera to face it.
/// </summary>
public sealed class HealthBarDisplay : Behaviour
{
    /// <summary>The fill's object, scaled along x by the filled share.</summary>
    public Transform? Fill;

    /// <summary>Full width of the bar in world units.</summary>
    public float Width = 0.8f;

    /// <summary>Height of the bar in world units.</summary>
    public float Height = 0.09f;

    private float minValue;
    private float maxValue = 1f;
    private float value = 1f;

    /// <summary>Value of an empty bar.</summary>
    public float MinValue
    {
        get => minValue;
        set { minValue = value; Refresh(); }
    }

    /// <summary>Value of a full bar.</summary>
    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Refresh(); }
    }

    /// <summary>Current value, kept between <see cref="MinValue"/> and <see cref="MaxValue"/>.</summary>
    public float Value
    {
        get => value;
        set { this.value = value; Refresh(); }
    }

    /// <summary>Filled share 0..1.</summary>
    public float NormalizedValue
    {
        get
        {
            float span = maxValue - minValue;
            if (!(MathF.Abs(span) > 1e-9f))
            {
                return 1f;
            }
            float f = (value - minValue) / span;
            return float.IsFinite(f) ? Math.Clamp(f, 0f, 1f) : 0f;
        }
    }

    /// <summary>
    /// Adds a bar to <paramref name="obj"/>: children "Background" and "Fill" with the given
    /// materials (unlit ones read best), and returns it full.
    /// </summary>
    public static HealthBarDisplay Build(SceneObject obj, Material fill, Material background, float width = 0.8f, float height = 0.09f)
    {
        var bar = obj.AddComponent<HealthBarDisplay>();
        bar.Width = width;
        bar.Height = height;
        var back = obj.Runtime.CreateObject("Background", obj.Transform);
        back.Transform.LocalScale = new Vector3(width + height * 0.35f, height * 1.35f, 0.01f);
        var backRenderer = back.AddComponent<MeshRenderer>();
        backRenderer.Material = background;
        backRenderer.CastShadows = false;
        var f = obj.Runtime.CreateObject("Fill", obj.Transform);
        var fillRenderer = f.AddComponent<MeshRenderer>();
        fillRenderer.Material = fill;
        fillRenderer.CastShadows = false;
        bar.Fill = f.Transform;
        bar.Refresh();
        return bar;
    }

    /// <inheritdoc />
    public override void Awake() => Refresh();

    private void Refresh()
    {
        if (Fill == null || Fill.IsDestroyed)
        {
            return;
        }
        float share = NormalizedValue;
        float w = Width * share;
        // Thicker than the back, so it shows from either side.
        Fill.LocalPosition = new Vector3(-Width * 0.5f + w * 0.5f, 0f, 0f);
        Fill.LocalScale = new Vector3(MathF.Max(w, 1e-4f), Height, 0.03f);
        Fill.SceneObject.SetActive(share > 0f);
    }
}
