namespace Zentor;

/// <summary>Layer numbers looked up once from the layer table, and the tags the game compares.</summary>
public static class PhysicsHelper
{
    public static readonly int LAYER_INTERACTABLE = Layers.NameToLayer("Interactable");
    public static readonly int LAYER_GROUND = Layers.NameToLayer("Ground");
    public static readonly int LAYER_OBSTACLE = Layers.NameToLayer("Obstacle");
    public static readonly int LAYER_DEFAULT = Layers.NameToLayer("Default");
    public static readonly int LAYER_SPAWN_OBJECT = Layers.NameToLayer("SpawnObject");
    public static readonly int LAYER_ENEMY = Layers.NameToLayer("Enemy");
    public static readonly int LAYER_PLAYER = Layers.NameToLayer("Player");

    public const string TAG_PLAYER = "Player";
    public const string TAG_ENEMY = "Enemy";
    public const string TAG_ITEM = "Item";
    public const string TAG_CHEST = "Chest";
    public const string TAG_GRAB_POINT = "GrabPoint";

    /// <summary>Does nothing: calling it forces the look-ups.</summary>
    public static void Init() { }
}
