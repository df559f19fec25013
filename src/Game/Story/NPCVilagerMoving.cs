using Ashvale.Engine.Core;

namespace Ashvale.Game.Story;

/// <summary>Marks a villager who walks a path; the walking itself is <see cref="VillagerPath"/>'s.</summary>
public sealed class NPCVilagerMoving : Component
{
}
