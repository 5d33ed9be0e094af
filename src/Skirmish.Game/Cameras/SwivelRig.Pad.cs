using Skirmish.Engine.UI.Pointer;
using Skirmish.Game.Placement;
using Skirmish.Game.Possession;

namespace Skirmish.Game.Cameras;

// The frame update: the direction pad's zoom and pan commands, and whether the pointer is over
// the user interface.
public sealed partial class SwivelRig
{
    /// <summary>Distance a pad zoom command moves per frame, per unit of <see cref="zoomSpeed"/>.</summary>
    public const float PadZoomStep = 0.0117f * 5f;

    /// <summary>The line written for every pad zoom or pan command.</summary>
    public const string PadLine = "down!!!!!!";

    /// <summary>Not both <see cref="UiBlocksInteraction"/> and <see cref="uiBlocking"/>.</summary>
    private bool Blocked => UiBlocksInteraction && uiBlocking;

    /// <summary>Whether the possession panel is shown; a missing panel counts as hidden.</summary>
    private static bool PossessionShown
    {
        get
        {
            var panel = CharacterPlacement.panelplayer;
            return panel != null && !panel.IsDestroyed && panel.ActiveSelf;
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (myButtonEvent.clicked)
        {
            EnableOrbiting = true;
        }
        if (!PossessionShown)
        {
            float dt = Runtime.Time.DeltaTime;
            switch (directionhandler.direction)
            {
                case "down":
                    Runtime.Log.Info(PadLine);
                    enableZooming = true;
                    distance = Clamp(distance - zoomSpeed * PadZoomStep, distanceMin, distanceMax);
                    break;
                case "upzoom":
                    Runtime.Log.Info(PadLine);
                    enableZooming = true;
                    distance = Clamp(distance + zoomSpeed * PadZoomStep, distanceMin, distanceMax);
                    break;
                case "right":
                    Runtime.Log.Info(PadLine);
                    enablePanning = true;
                    velocityPanX -= 2f * panSpeed * dt;
                    break;
                case "left":
                    Runtime.Log.Info(PadLine);
                    enablePanning = true;
                    velocityPanX += 2f * panSpeed * dt;
                    break;
                default:
                    // Wheel and pinch zoom only while a zoom command is set.
                    enableZooming = false;
                    break;
            }
        }
        if (eventSystem != null)
        {
            uiBlocking = eventSystem.IsPointerOverUI(PointerEventData.MouseLeft)
                || eventSystem.IsPointerOverUI(0)
                || eventSystem.IsPointerOverUI(1)
                || eventSystem.IsPointerOverUI(2);
        }
    }

    /// <summary>Clamps one bound after the other, so a minimum above the maximum ends at the maximum.</summary>
    private static float Clamp(float value, float min, float max)
    {
        if (value < min)
        {
            return min;
        }
        return value > max ? max : value;
    }

    /// <summary>Moves <paramref name="a"/> towards <paramref name="b"/> by the share <paramref name="t"/>.</summary>
    private static float Blend(float a, float b, float t) => a + (b - a) * t;

    private static float Clamp01(float t) => t < 0f ? 0f : t > 1f ? 1f : t;
}
