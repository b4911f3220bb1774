namespace Framework;

/// <summary>Editor mark of server parameters, naming the field that holds their server script.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class CSkillNetworkParamAttribute : Attribute
{
    public string filed;

    public CSkillNetworkParamAttribute(string filed) => this.filed = filed;
}
