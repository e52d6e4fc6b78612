using Zentor.Combat;

namespace TemplateSystems;

// The hero's getters, seen by the player hero's controller.
public sealed partial class DataManager : IHeroFigures
{
}
