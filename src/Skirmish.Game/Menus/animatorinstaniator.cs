using Skirmish.Engine.Core;

namespace Skirmish.Game.Menus;

/// <summary>Does nothing; scenes carry it, so it stays for them to load.</summary>
public sealed class animatorinstaniator : Behaviour
{
}
