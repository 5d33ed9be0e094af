/*
 * Pins down two counters the runtime keeps for a tag: a version for what a query returns and where
 * tagged roots stand, and a members version for who carries the tag and what they are made of. The
 * tests read the counters, change the scene, and compare the new values with the old. They ask
 * only whether a number differs, not by how much, so one change may move a counter several times.
 * A watch taken on a tag must report the same numbers as asking the runtime.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;

namespace Skirmish.Engine.Tests.Core;

public class TagVersionTests
{
    private sealed class Part : Behaviour;

    // Each change, and whether it moves the tag's version (what a query returns, or where a
    // tagged root stands) and its members version (which objects carry the tag, and what they
    // are made of; moves are not among them). Null: not promised either way.
    public static TheoryData<string, bool?, bool> Changes => new()
    {
        { "root moved", true, false },
        { "root moved through world position", true, false },
        { "switched off", true, true },
        { "parent switched off", true, true },
        { "retagged away", true, true },
        { "another object tagged", true, true },
        { "destroyed at end of frame", true, true },
        { "destroyed at once", true, true },
        { "parented", true, true },
        { "unparented", true, true },
        { "copied", true, true },
        { "component added", null, true },
        { "component destroyed at end of frame", null, true },
        { "component destroyed at once", null, true },
        { "component added while switched off", null, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ChangesMoveTheTagsVersions(string change, bool? version, bool members)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        // One tagged object is a root and the other sits under an untagged holder, so a case can
        // reach a tagged object directly, through its parent, or by changing whether it is a root.
        var holder = rt.CreateObject("holder");
        var root = rt.CreateObject("root");
        root.Tag = "Enemy";
        var part = root.AddComponent<Part>();
        var child = rt.CreateObject("child", holder.Transform);
        child.Tag = "Enemy";
        var other = rt.CreateObject("other");
        // This switch-off is part of the setup, so it must come before the readings; after them it
        // would move the members version by itself and the added component would prove nothing.
        if (change == "component added while switched off")
        {
            root.SetActive(false);
        }
        long versionBefore = rt.TagVersion("Enemy");
        long membersBefore = rt.TagMembersVersion("Enemy");
        // Taken before the change, so that it has to follow along rather than start from the new
        // values.
        var watch = rt.WatchTag("Enemy");

        switch (change)
        {
            case "root moved": root.Transform.LocalPosition = new Vector3(1f, 0f, 0f); break;
            case "root moved through world position": root.Transform.Position = new Vector3(0f, 0f, 2f); break;
            case "switched off": root.SetActive(false); break;
            case "parent switched off": holder.SetActive(false); break;
            case "retagged away": root.Tag = "Friend"; break;
            case "another object tagged": other.Tag = "Enemy"; break;
            // Destroy waits for the end of the frame, so a step has to run before the counters are
            // compared.
            case "destroyed at end of frame": rt.Destroy(root); host.Step(); break;
            case "destroyed at once": rt.DestroyImmediate(child); break;
            case "parented": root.Transform.SetParent(holder.Transform); break;
            case "unparented": child.Transform.SetParent(null); break;
            case "copied": rt.Instantiate(root); break;
            case "component added": child.AddComponent<Part>(); break;
            case "component destroyed at end of frame": rt.Destroy(part); host.Step(); break;
            case "component destroyed at once": rt.DestroyImmediate(part); break;
            case "component added while switched off": root.AddComponent<Part>(); break;
        }

        // A null row skips this check only; the members version is still compared.
        if (version is bool moves)
        {
            Assert.Equal(moves, versionBefore != rt.TagVersion("Enemy"));
        }
        Assert.Equal(members, membersBefore != rt.TagMembersVersion("Enemy"));
        Assert.Equal(rt.TagVersion("Enemy"), watch.Version);
        Assert.Equal(rt.TagMembersVersion("Enemy"), watch.MembersVersion);
    }

    [Fact]
    public void TurnsAndOtherTagsLeaveItAlone()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var soldier = rt.CreateObject("soldier");
        soldier.Tag = "Enemy";
        var bar = rt.CreateObject("bar", soldier.Transform);
        var friend = rt.CreateObject("friend");
        friend.Tag = "Friend";
        long before = rt.TagVersion("Enemy");

        soldier.Transform.LookAt(new Vector3(3f, 0f, 4f));
        // The bar hangs under a tagged soldier but carries no tag itself, so neither its move nor
        // its switching off counts for Enemy.
        bar.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        bar.SetActive(false);
        friend.Transform.Position = new Vector3(5f, 0f, 5f);
        rt.CreateObject("body");

        Assert.Equal(before, rt.TagVersion("Enemy"));
        Assert.Equal(0, rt.TagVersion("never used"));
    }

    [Fact]
    public void AWatchTakenBeforeAnyoneCarriesTheTagFollowsIt()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var watch = rt.WatchTag("Enemy");
        Assert.Equal(0, watch.Version);
        Assert.Equal(0, rt.TagVersion("Enemy"));

        var soldier = rt.CreateObject("soldier");
        soldier.Tag = "Enemy";
        soldier.Transform.Position = new Vector3(1f, 0f, 2f);

        // The watch was made while the version was still zero, and it must see the first carrier
        // arrive without being taken again.
        Assert.NotEqual(0, watch.Version);
        Assert.Equal(rt.TagVersion("Enemy"), watch.Version);
        Assert.Equal(rt.TagMembersVersion("Enemy"), watch.MembersVersion);
    }

    [Fact]
    public void MovesTurnsAndOtherTagsLeaveTheMembersVersionAlone()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var soldier = rt.CreateObject("soldier");
        soldier.Tag = "Enemy";
        var bar = rt.CreateObject("bar", soldier.Transform);
        var friend = rt.CreateObject("friend");
        friend.Tag = "Friend";
        long before = rt.TagMembersVersion("Enemy");
        long moves = rt.TagVersion("Enemy");

        soldier.Transform.Position = new Vector3(1f, 0f, 2f);
        soldier.Transform.LookAt(new Vector3(3f, 0f, 4f));
        bar.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        // Components count only on objects that carry the tag, so one on the untagged child or on
        // a Friend leaves Enemy's members version as it was.
        bar.AddComponent<Part>();
        friend.AddComponent<Part>();
        friend.Transform.Position = new Vector3(5f, 0f, 5f);
        rt.CreateObject("body");
        host.Step();

        Assert.Equal(before, rt.TagMembersVersion("Enemy"));
        // The soldier's change of position did move this version, which shows that the two
        // counters run separately.
        Assert.NotEqual(moves, rt.TagVersion("Enemy"));
        Assert.Equal(0, rt.TagMembersVersion("never used"));
    }
}
