/*
 * Supplies the record types and the sample JSON table for configuration tests, covering nested
 * lists, vectors, colours, enumerations and nullable objects. Several HeroRecord fields start from
 * telling defaults, such as power 7 or nick "none", so a test can distinguish a value that was
 * read from one left alone. DataCollectionHero is the table type that holds these records.
 */
using Engine;
using Framework;

namespace Framework.Tests.config;

public enum Element
{
    Fire,
    Water,
    Wind,
}

public class Skill : ChildDataBase
{
    [CNode] public int level;
    [CNode] public List<Effect> effects = new();
}

public class Effect : ChildDataBase
{
    [CNode] public string kind = "";
    [CNode] public float amount;
}

[CNode]
public class Loot
{
    [CNode] public int itemId;
}

public class HeroRecord : ConfigDataBase
{
    [CNode] public int power = 7;
    [CNode] public float speed;
    [CNode] public Vector3 home;
    [CNode] public Vector3 spawn;
    [CNode] public Color tint;
    [CNode] public Element element;
    [CNode] public Element[]? weaknesses = Array.Empty<Element>();
    [CNode] public int[] levels = Array.Empty<int>();
    [CNode] public List<Skill> skills = new();
    [CNode] public Dictionary<string, int> stats = new();
    [CNode] public Loot? loot = new() { itemId = 99 };
    [CNode] public Loot? missingLoot = new() { itemId = 5 };
    [CNode("alias")] public string nick = "none";
    /// <summary>
    /// Carries no CNode attribute, unlike the fields above, and has its own default to compare
    /// against.
    /// </summary>
    public int notStored = 3;
}

public class ServerFields : ConfigDataBase
{
    [CNode, CServer(true)] public int serverOnly = 0;
    [CNode, CServer(false)] public int shared = 0;
    [CNode] public int clientOnly = 0;
}

public class DataCollectionHero : DataCollectionBase<HeroRecord>
{
}

public static class ConfigFixtureText
{
    /// <summary>
    /// Irregular input on purpose-built rows: text for the integer power, gaps in "Fire,,Wind" and
    /// "1,,2", a stats entry without a key, a loot marked null, ID 2 twice and an ID given as text.
    /// No row mentions missingLoot.
    /// </summary>
    public const string RichTable = """
    [
      {"SerializationMethod": "Generic"},
      {
        "ID": 1, "Name": "Aria", "power": "abc", "speed": 2.5,
        "home": "(1.5, 0, -2)", "spawn": "1.5,0,-2", "tint": "red",
        "element": "Water", "weaknesses": "Fire,,Wind", "levels": "1,,2",
        "skills": [
          {"level": 3, "effects": [{"kind": "burn", "amount": 1.5}, {"kind": "stun", "amount": 2}]},
          {"level": 4, "effects": [{"kind": "heal", "amount": 3}]}
        ],
        "stats": [{"k": "hp", "v": 10}, {"v": 2}],
        "loot": {"_NodeIsNull": "True"},
        "alias": "ace"
      },
      {"ID": 2, "Name": "Bran", "loot": {"itemId": 12}},
      {"ID": 2, "Name": "Duplicate"},
      {"ID": "3", "Name": "Cato"}
    ]
    """;
}
