namespace Framework;

/// <summary>A sound request of the tables: which rows of the table "Audio" to play, and how.</summary>
public class AudioChildDataItem : ChildDataBase
{
    /// <summary>The request's name.</summary>
    [CNode] public string Name = "";

    /// <summary>Row IDs of the table "Audio"; may be null.</summary>
    [CNode] public int[]? AudioID;

    /// <summary>Pick one of the IDs at random.</summary>
    [CNode] public bool IsRandom;

    /// <summary>Carried for the tables and Lua.</summary>
    [CNode] public bool IsRandomNull;

    /// <summary>Carried for the tables and Lua.</summary>
    [CNode] public bool IsLoopRandom;

    /// <summary>Play looping instead of once.</summary>
    [CNode] public bool IsLoop;

    /// <summary>Carried for the tables and Lua.</summary>
    [CNode] public float LoopCount;

    /// <summary>Carried for the tables and Lua.</summary>
    [CNode] public float DelayTime;

    /// <summary>Play on a component attached to the object given with the request.</summary>
    [CNode] public bool IsAdhere = true;

    /// <summary>Play on a background channel.</summary>
    [CNode] public bool IsBG;

    /// <summary>With <see cref="IsBG"/>, the overlay background channel instead of the main one.</summary>
    [CNode] public bool IsOverlayBG;

    /// <summary>Carried for the tables and Lua.</summary>
    [CNode] public bool isSpatialSounds;
}
