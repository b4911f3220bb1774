namespace Framework;

/// <summary>Holder of the game's extension attributes.</summary>
public static class H_GameExtended
{
    /// <summary>A label text for an enumeration or its members.</summary>
    [AttributeUsage(AttributeTargets.All)]
    public class EnumAttribute : Attribute
    {
        public string enumHead = string.Empty;

        public EnumAttribute()
        {
        }

        public EnumAttribute(string enumHead) => this.enumHead = enumHead;
    }
}
