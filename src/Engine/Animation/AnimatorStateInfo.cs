namespace Engine;

/// <summary>
/// What an animator layer plays at a moment: the state's hashes, how far it has played (normalised time:
/// 0 at its start, 1 at the end of its clip, counting on past 1 as it loops or holds its last frame), its
/// length in seconds at its own speed, and whether it loops. The default value (all hashes 0) means no state.
/// </summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(int fullPathHash, int shortNameHash, int tagHash, float normalizedTime, float length, float speed, bool loop)
    {
        this.fullPathHash = fullPathHash;
        this.shortNameHash = shortNameHash;
        this.tagHash = tagHash;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    /// <summary>Hash of "Layer.State".</summary>
    public int fullPathHash { get; }

    /// <summary>Hash of the state's own name.</summary>
    public int shortNameHash { get; }

    public int tagHash { get; }

    public float normalizedTime { get; }

    /// <summary>Seconds one play of the state lasts at its own speed.</summary>
    public float length { get; }

    /// <summary>The state's speed factor.</summary>
    public float speed { get; }

    public bool loop { get; }

    /// <summary>Whether the state is called <paramref name="name"/>, by its own name or its full path.</summary>
    public bool IsName(string name)
    {
        var hash = Animator.StringToHash(name);
        return hash == fullPathHash || hash == shortNameHash;
    }

    /// <summary>Whether the state carries the tag <paramref name="tag"/>.</summary>
    public bool IsTag(string tag) => Animator.StringToHash(tag) == tagHash;
}
