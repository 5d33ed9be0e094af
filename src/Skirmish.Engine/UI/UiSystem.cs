using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Pointer;
using Skirmish.Engine.UI.Widgets;

namespace Skirmish.Engine.UI;

/// <summary>
/// The user interface of a runtime: lays out the canvases, routes the pointer to widgets at
/// the start of every frame (after input is read, before starts and updates), and keeps the
/// draw list the painter reads. Get it with <c>runtime.GetSystem&lt;UiSystem&gt;()</c>.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly UiLayoutPass layout = new();
    private PointerRouter? router;

    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.UserInterface;

    /// <summary>Enabled canvases in the order they were switched on.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Graphics to draw this frame, back to front.</summary>
    public IReadOnlyList<Graphic> DrawList => layout.Graphics;

    /// <summary>The dropdown whose list is open (drawn over everything), or null.</summary>
    public Dropdown? OpenDropdown { get; private set; }

    /// <summary>
    /// Picks a world object under a screen point when no widget is there, so 3D objects get
    /// pointer events too. By default the first enabled solid collider on a ray from the main
    /// camera through the point (triggers and the "Ignore Raycast" layer are passed through);
    /// the events go to that collider's object, or its nearest ancestor with a handler.
    /// Null: the world gets no pointer events.
    /// </summary>
    public Func<Vector2, SceneObject?>? WorldPicker { get; set; }

    /// <summary>Movement in reference pixels before a press turns into a drag.</summary>
    public float DragThreshold { get; set; } = 6f;

    /// <summary>Screen pixels per reference pixel (the window's user-interface scale).</summary>
    public float PixelsPerReference => Runtime.Screen.UiScale;

    private PointerRouter Router => router ??= new PointerRouter(this);

    /// <inheritdoc />
    protected internal override void Initialize() => WorldPicker = p => PhysicsPicker.Pick(Runtime, p);

    /// <summary>
    /// Whether the pointer is over the user interface: the mouse for −1 (the default), else
    /// the finger with that id. As routed at the start of this frame.
    /// </summary>
    public bool IsPointerOverUI(int pointerId = PointerEventData.MouseLeft)
    {
        if (pointerId < 0)
        {
            return Router.Mouse.OverUI;
        }
        return Router.Finger(pointerId)?.OverUI ?? false;
    }

    /// <summary>The object under the pointer (mouse for −1, else that finger) as routed this frame, or null.</summary>
    public SceneObject? HoveredObject(int pointerId = PointerEventData.MouseLeft) =>
        pointerId < 0 ? Router.Mouse.Hit : Router.Finger(pointerId)?.Hit;

    /// <summary>The top-most graphic that catches the pointer at a screen point, by the last layout; or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var list = layout.Graphics;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var g = list[i];
            if (!g.RaycastTarget || !g.HitEnabled || !g.IsActiveAndEnabled || g.Rect == null)
            {
                continue;
            }
            if (!g.ScreenRect.Contains(screenPoint) || (g.Clip is { } clip && !clip.Contains(screenPoint)))
            {
                continue;
            }
            return g;
        }
        return null;
    }

    /// <summary>Lays out every canvas now (it also happens at frame start and before drawing).</summary>
    public void UpdateLayout()
    {
        layout.Run(canvases, Runtime.Screen.Width, Runtime.Screen.Height);
        if (OpenDropdown != null && !OpenDropdown.IsActiveAndEnabled)
        {
            OpenDropdown.Hide();
        }
        OpenDropdown?.PlacePopup(Runtime.Screen.Height);
    }

    /// <inheritdoc />
    protected internal override void FrameStart()
    {
        // Nobody sees the widgets and no pointer moves, so there is nothing to lay out or route.
        if (Runtime.IsSimulation)
        {
            return;
        }
        UpdateLayout();
        Router.Process();
    }

    /// <inheritdoc />
    protected internal override void BeforeRender()
    {
        if (Runtime.IsSimulation)
        {
            return;
        }
        UpdateLayout();
        float dt = Runtime.Time.UnscaledDeltaTime;
        foreach (var s in layout.Selectables)
        {
            var target = s.Colors.For(s.State);
            float fade = s.Colors.FadeDuration;
            s.CurrentTint = fade <= 0f ? target : Color.Lerp(s.CurrentTint, target, Math.Clamp(dt / fade, 0f, 1f));
            if (s.TargetGraphic != null)
            {
                s.TargetGraphic.StateTint = s.CurrentTint;
                s.TargetGraphic.StateSource = s;
            }
        }
    }

    internal void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c))
        {
            canvases.Add(c);
        }
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    internal void Opened(Dropdown d)
    {
        if (OpenDropdown != null && OpenDropdown != d)
        {
            OpenDropdown.Hide();
        }
        OpenDropdown = d;
        d.PlacePopup(Runtime.Screen.Height);
    }

    internal void Closed(Dropdown d)
    {
        if (OpenDropdown == d)
        {
            OpenDropdown = null;
        }
    }
}
