/*
 * Checks two change counters kept for each tag, which tell a caller that an earlier tag query may
 * be out of date. TagVersion also reacts when a tagged root moves; TagMembersVersion ignores moves
 * but reacts when a tagged object gains or loses a component. The theories read a counter, take a
 * watch, make one change, then expect a different number and a watch that agrees with the runtime.
 * The facts cover changes that must leave a counter alone and a watch taken before the tag is in
 * use.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;

namespace Skirmish.Engine.Tests.Core;

public class TagVersionTests
{
    // Every change that can alter a tag query's answer, or where a tagged root stands.
    public static TheoryData<string> Changes => new()
    {
        "root moved",
        "root moved through world position",
        "switched off",
        "parent switched off",
        "retagged away",
        "another object tagged",
        "destroyed at end of frame",
        "destroyed at once",
        "parented",
        "unparented",
        "copied",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ChangesTheTagsVersion(string change)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var holder = rt.CreateObject("holder");
        var root = rt.CreateObject("root");
        root.Tag = "Enemy";
        // Tagged like root but placed under holder, so switching holder off or clearing the parent
        // affects a tagged object without touching its tag.
        var child = rt.CreateObject("child", holder.Transform);
        child.Tag = "Enemy";
        var other = rt.CreateObject("other");
        // Read after the setup, because tagging the objects moves the counter too.
        long before = rt.TagVersion("Enemy");
        var watch = rt.WatchTag("Enemy");

        switch (change)
        {
            case "root moved": root.Transform.LocalPosition = new Vector3(1f, 0f, 0f); break;
            case "root moved through world position": root.Transform.Position = new Vector3(0f, 0f, 2f); break;
            case "switched off": root.SetActive(false); break;
            case "parent switched off": holder.SetActive(false); break;
            case "retagged away": root.Tag = "Friend"; break;
            case "another object tagged": other.Tag = "Enemy"; break;
            // Destroy needs the step to take effect; the immediate form in the next case does not.
            case "destroyed at end of frame": rt.Destroy(root); host.Step(); break;
            case "destroyed at once": rt.DestroyImmediate(child); break;
            case "parented": root.Transform.SetParent(holder.Transform); break;
            case "unparented": child.Transform.SetParent(null); break;
            case "copied": rt.Instantiate(root); break;
        }

        // Only a difference is asked for, so nothing here fixes how far one change moves the
        // counter.
        Assert.NotEqual(before, rt.TagVersion("Enemy"));
        // The watch was taken before the change and is not fetched again, so it has to keep up by
        // itself.
        Assert.Equal(rt.TagVersion("Enemy"), watch.Version);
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

        // LookAt turns the soldier where it stands, so its position stays the same.
        soldier.Transform.LookAt(new Vector3(3f, 0f, 4f));
        // The bar is an untagged child of a tagged object: moving it or switching it off changes
        // neither who carries Enemy nor where the soldier stands.
        bar.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        bar.SetActive(false);
        friend.Transform.Position = new Vector3(5f, 0f, 5f);
        rt.CreateObject("body");

        Assert.Equal(before, rt.TagVersion("Enemy"));
        // Asking about a tag that nobody has carried gives 0 and does not fail.
        Assert.Equal(0, rt.TagVersion("never used"));
    }

    private sealed class Part : Behaviour;

    // Every change to which objects carry the tag or what they are made of; moves are not among them.
    public static TheoryData<string> MemberChanges => new()
    {
        "switched off",
        "parent switched off",
        "retagged away",
        "another object tagged",
        "destroyed at end of frame",
        "destroyed at once",
        "parented",
        "unparented",
        "copied",
        "component added",
        "component destroyed at end of frame",
        "component destroyed at once",
        "component added while switched off",
    };

    [Theory]
    [MemberData(nameof(MemberChanges))]
    public void ChangesTheTagsMembersVersion(string change)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var holder = rt.CreateObject("holder");
        var root = rt.CreateObject("root");
        root.Tag = "Enemy";
        // Added before the counter is read, so the cases that destroy a component have one to
        // remove and this addition is not counted.
        var part = root.AddComponent<Part>();
        var child = rt.CreateObject("child", holder.Transform);
        child.Tag = "Enemy";
        var other = rt.CreateObject("other");
        // Done before the counter is read. Otherwise the switch would change the number by itself
        // and hide whether adding the component did.
        if (change == "component added while switched off")
        {
            root.SetActive(false);
        }
        long before = rt.TagMembersVersion("Enemy");
        var watch = rt.WatchTag("Enemy");

        switch (change)
        {
            case "switched off": root.SetActive(false); break;
            case "parent switched off": holder.SetActive(false); break;
            case "retagged away": root.Tag = "Friend"; break;
            case "another object tagged": other.Tag = "Enemy"; break;
            case "destroyed at end of frame": rt.Destroy(root); host.Step(); break;
            case "destroyed at once": rt.DestroyImmediate(child); break;
            // The same objects still carry the tag afterwards, yet a new parent counts as a change
            // of members.
            case "parented": root.Transform.SetParent(holder.Transform); break;
            case "unparented": child.Transform.SetParent(null); break;
            case "copied": rt.Instantiate(root); break;
            // Added to the child under holder, so components count on tagged objects below a
            // parent as well as on roots.
            case "component added": child.AddComponent<Part>(); break;
            case "component destroyed at end of frame": rt.Destroy(part); host.Step(); break;
            case "component destroyed at once": rt.DestroyImmediate(part); break;
            // Root is inactive and missing from query answers at this point, but its components
            // must still count.
            case "component added while switched off": root.AddComponent<Part>(); break;
        }

        Assert.NotEqual(before, rt.TagMembersVersion("Enemy"));
        Assert.Equal(rt.TagMembersVersion("Enemy"), watch.MembersVersion);
    }

    [Fact]
    public void AWatchTakenBeforeAnyoneCarriesTheTagFollowsIt()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        // Nobody carries the tag yet, so the watch starts at 0. The same watch must pick up the
        // tag once the soldier gets it, without being taken again.
        var watch = rt.WatchTag("Enemy");
        Assert.Equal(0, watch.Version);
        Assert.Equal(0, rt.TagVersion("Enemy"));

        var soldier = rt.CreateObject("soldier");
        soldier.Tag = "Enemy";
        soldier.Transform.Position = new Vector3(1f, 0f, 2f);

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
        // Both counters are read so that one run shows them part: the soldier's move below changes
        // this one and leaves the members version as it was.
        long moves = rt.TagVersion("Enemy");

        soldier.Transform.Position = new Vector3(1f, 0f, 2f);
        soldier.Transform.LookAt(new Vector3(3f, 0f, 4f));
        bar.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        // An untagged child's components are not counted as part of its tagged parent, nor are
        // those of an object with another tag.
        bar.AddComponent<Part>();
        friend.AddComponent<Part>();
        friend.Transform.Position = new Vector3(5f, 0f, 5f);
        rt.CreateObject("body");
        // A whole frame without a change of members must not move the counter either.
        host.Step();

        Assert.Equal(before, rt.TagMembersVersion("Enemy"));
        Assert.NotEqual(moves, rt.TagVersion("Enemy"));
        Assert.Equal(0, rt.TagMembersVersion("never used"));
    }
}
