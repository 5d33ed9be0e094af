/*
 * Checks that a health bar turns its value into a share of its range, shows that share by scaling
 * and shifting a fill object, and that a copied bar drives its own fill.
 */
using Skirmish.Engine.Effects;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Tests.Effects;

public class HealthBarDisplayTests
{
    /// <summary>
    /// The share is the value's place between minimum and maximum, held to 0 through 1, so -5 gives
    /// 0 and 130 gives 1. A range of no length counts as full, where a plain division would give 0
    /// / 0. No frame is run, so the fill must match without waiting for an update.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 100f, 1f)]
    [InlineData(0f, 100f, 25f, 0.25f)]
    [InlineData(0f, 100f, -5f, 0f)]
    [InlineData(0f, 100f, 130f, 1f)]
    [InlineData(50f, 50f, 50f, 1f)]
    public void FillFollowsTheValueFromTheLeftEdge(float min, float max, float value, float share)
    {
        using var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("Healthbar");
        var bar = HealthBarDisplay.Build(obj, new Material("fill", Color.Green, unlit: true), new Material("back", Color.Black, unlit: true), width: 1f);
        bar.MinValue = min;
        bar.MaxValue = max;
        bar.Value = value;
        Assert.Equal(share, bar.NormalizedValue, 4);
        var fill = bar.Fill!;
        Assert.Equal(share > 0f, fill.SceneObject.ActiveSelf);
        if (share > 0f)
        {
            // At width 1 the scale equals the share. A share of 0.25 puts the centre at -0.375,
            // and half the width to its left is -0.5.
            Assert.Equal(share, fill.LocalScale.X, 4);
            // The left edge stays put.
            Assert.Equal(-0.5f, fill.LocalPosition.X - fill.LocalScale.X / 2f, 4);
        }
    }

    [Fact]
    public void CopiesDriveTheirOwnFill()
    {
        using var host = new HeadlessHost();
        var template = host.Runtime.Templates.Create("unit");
        var hb = host.Runtime.CreateObject("Healthbar", template.Transform);
        HealthBarDisplay.Build(hb, new Material("f", Color.Green), new Material("b", Color.Black));
        var copy = host.Runtime.Instantiate(template);
        var bar = copy.GetComponentInChildren<HealthBarDisplay>()!;
        bar.MaxValue = 10f;
        bar.Value = 5f;
        // The copied component must point at the fill inside its own copy. If it still held the
        // template's, setting 5 of 10 here would shrink the template's bar from 0.8 to 0.4 as
        // well.
        Assert.True(bar.Fill!.IsChildOf(copy.Transform));
        Assert.Equal(0.4f, bar.Fill.LocalScale.X, 4);
        Assert.Equal(0.8f, template.GetComponentInChildren<HealthBarDisplay>()!.Fill!.LocalScale.X, 4);
    }
}
