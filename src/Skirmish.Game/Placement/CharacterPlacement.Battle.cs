using System.Collections;
using Skirmish.Engine.Core;
using Skirmish.Engine.Timing;
using Skirmish.Game.Adverts;
using Skirmish.Game.Battle;
using Skirmish.Game.Cameras;
using Skirmish.Game.Levels;
using Skirmish.Game.Possession;

namespace Skirmish.Game.Placement;

// The frame update and the battle: starting it, watching both sides, the indicator, the end.
public sealed partial class CharacterPlacement
{
    /// <summary>Tag of the objects hidden during a campaign battle.</summary>
    public const string WingsTag = "wings";

    /// <summary>How fast the indicator follows the battle, in fill per second.</summary>
    public const float IndicatorSpeed = 0.1f;

    /// <summary>How fast the indicator drifts before the battle when one side is empty, in fill per second.</summary>
    public const float DriftSpeed = 0.5f;

    /// <summary>Seconds the troop panel takes to slide away before the battle panel shows.</summary>
    public const float PanelSlideSeconds = 0.5f;

    /// <inheritdoc />
    public override void Update()
    {
        if (directionhandler.direction == "leave")
        {
            foreach (var knight in Runtime.FindGameObjectsWithTag(Tags.Knight))
            {
                knight.Transform.Find(Unit.CameraName)?.SceneObject.SetActive(false);
            }
        }
        var panel = panelplayer != null && !panelplayer.IsDestroyed ? panelplayer : null;
        // A scene without a possession panel has nothing to cover the pan and zoom buttons.
        gamepanbuttons?.SetActive(panel == null || !panel.ActiveSelf);
        if (finished && panel != null)
        {
            myButtonEvent.clicked = false;
            panel.SetActive(false);
        }
        int scene = BuildIndex;
        bool free = SceneKinds.IsFreePlacement(scene);
        if (!free && !SceneKinds.IsCampaign(scene))
        {
            return;
        }
        if (!battleStarted)
        {
            drift();
        }
        else if (free)
        {
            colorind1?.SetActive(false);
            colorind2?.SetActive(false);
            detectEnd(withProgress: false);
            easeIndicator();
        }
        else
        {
            foreach (var wing in Runtime.FindGameObjectsWithTag(WingsTag))
            {
                wing.SetActive(false);
            }
            var rig = Runtime.MainCamera?.SceneObject.GetComponentInParent<SwivelRig>();
            if (rig != null)
            {
                rig.Enabled = true;
            }
            detectEnd(withProgress: true);
            easeIndicator();
        }
        if (!mobile)
        {
            placementStep();
        }
    }

    /// <summary>Ends the placement phase: releases the placed soldiers (and in the campaign the enemy army) and starts the battle.</summary>
    public void startBattle()
    {
        int scene = BuildIndex;
        if (!SceneKinds.IsBattle(scene))
        {
            return;
        }
        foreach (var unit in placedUnits)
        {
            if (!unit.IsDestroyed)
            {
                enableUnit(unit);
            }
        }
        if (SceneKinds.IsCampaign(scene))
        {
            Need(Runtime.FindObjectOfType<EnemyArmy>(), "an enemy army spawner").startEnemies();
        }
        StartSequence(battleUI());
        battleStarted = true;
        if (border != null)
        {
            Runtime.Destroy(border);
            border = null;
        }
    }

    /// <summary>Closes the troop panel and the grid, then swaps the placement buttons for the battle panel.</summary>
    public IEnumerator battleUI()
    {
        var left = Need(leftPanelAnimator, nameof(leftPanelAnimator));
        if (!left.GetBool("hide panel"))
        {
            left.SetBool("hide panel", true);
        }
        Need(grid, nameof(grid)).SetBool("show", false);
        yield return new WaitForSeconds(PanelSlideSeconds);
        left.SceneObject.SetActive(false);
        Need(buttonsAnimator, nameof(buttonsAnimator)).SetBool("hide", true);
        Need(gamePanel, nameof(gamePanel)).SetBool("show", true);
    }

    /// <summary>Closes the battle phase: an interstitial card when one is due, then the battle panel hides.</summary>
    public void endGame()
    {
        var adverts = Runtime.GetSystem<AdvertService>();
        if (adverts.IsInterstitialAvailable())
        {
            adverts.ShowInterstitial();
        }
        battleStarted = false;
        Need(gamePanel, nameof(gamePanel)).SetBool("show", false);
    }

    /// <summary>The player side's share of the living soldiers; not a number when both sides are empty.</summary>
    public float BattleStatus()
    {
        int k = Runtime.CountWithTag(Tags.Knight);
        int e = Runtime.CountWithTag(Tags.Enemy);
        return k / (float)(k + e);
    }

    // Defeat is tested first, so a frame that empties both sides is a defeat. endGame clears
    // battleStarted, so this decides (and writes progress) once per battle.
    private void detectEnd(bool withProgress)
    {
        if (Runtime.CountWithTag(Tags.Knight) == 0)
        {
            finished = true;
            Need(endPanel, nameof(endPanel)).SetTrigger("defeat");
            endGame();
        }
        else if (Runtime.CountWithTag(Tags.Enemy) == 0)
        {
            finished = true;
            Need(endPanel, nameof(endPanel)).SetTrigger("victory");
            if (withProgress)
            {
                Progress.RecordVictory(Runtime.Preferences);
            }
            endGame();
        }
    }

    // Moves toward the battle status without passing it; a status that is not a number leaves it.
    private void easeIndicator()
    {
        var indicator = Need(battleIndicator, nameof(battleIndicator));
        float t = BattleStatus();
        float f = indicator.FillAmount;
        float step = IndicatorSpeed * Runtime.Time.DeltaTime;
        if (f < t)
        {
            indicator.FillAmount = Math.Min(f + step, t);
        }
        else if (f > t)
        {
            indicator.FillAmount = Math.Max(f - step, t);
        }
    }

    // Before the battle (and after it) the indicator runs to the side that has soldiers.
    private void drift()
    {
        var indicator = Need(battleIndicator, nameof(battleIndicator));
        float dt = Runtime.Time.DeltaTime;
        if (Runtime.CountWithTag(Tags.Knight) == 0)
        {
            indicator.FillAmount -= DriftSpeed * dt;
        }
        else if (Runtime.CountWithTag(Tags.Enemy) == 0)
        {
            indicator.FillAmount += DriftSpeed * dt;
        }
    }
}
