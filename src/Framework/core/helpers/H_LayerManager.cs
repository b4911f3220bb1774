using System.Collections;
using Engine;

namespace Framework;

/// <summary>A cache between the engine's layer names and their indices, and the project's layer names.</summary>
public static class H_LayerManager
{
    public const string Default = "Default";
    public const string TransparentFX = "TransparentFX";
    public const string IgnoreRaycast = "Ignore Raycast";
    public const string Water = "Water";
    public const string UI = "UI";
    public const string Player = "Player";
    public const string PlayerRagdoll = "PlayerRagdoll";
    public const string OtherPlayer = "OtherPlayer";
    public const string OtherPlayerRagdoll = "OtherPlayerRagdoll";
    public const string Environment = "Environment";
    public const string NotStandEnvironment = "NotStandEnvironment";
    public const string StandWall = "StandWall";
    public const string EnvironmentGrid = "EnvironmentGrid";
    public const string ActionEnvironment = "ActionEnvironment";
    public const string IgnoreDisplay = "IgnoreDisplay";
    public const string Organ = "Organ";
    public const string Physic = "Physic";
    public const string Effect = "Effect";
    public const string IgnoreGazeCast = "IgnoreCast";

    /// <summary>Layer name to index; misses are cached too, −1 included.</summary>
    public static Dictionary<string, int> layerCache = new();

    /// <summary>A routine that fills the cache with the 32 layer names in its first step and ends.</summary>
    public static IEnumerator Init()
    {
        for (var i = 0; i < 32; i++) layerCache[LayerMask.LayerToName(i)] = i;
        yield break;
    }

    /// <summary>The index of <paramref name="layer"/> (−1 for an unknown name), asked of the engine once per name.</summary>
    public static int GetLayer(string layer)
    {
        if (layerCache.TryGetValue(layer, out var index)) return index;
        index = LayerMask.NameToLayer(layer);
        layerCache[layer] = index;
        return index;
    }

    /// <summary>The layer mask with one bit per named layer; not cached.</summary>
    public static int GetLayer(string[] layerNames) => LayerMask.GetMask(layerNames);

    internal static void ResetForTests() => layerCache = new Dictionary<string, int>();
}
