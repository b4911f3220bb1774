namespace Framework;

/// <summary>The kind of a dynamic parameter, which fixes how its text value is read and written.</summary>
public enum ParamType
{
    eNotSupport = 0,
    eStringArray = 1,
    eString = 2,
    eID = 3,
    eInt32 = 4,
    eInt64 = 5,
    eFloat = 6,
    eBool = 7,
    eVector2 = 8,
    eVector3 = 9,
    eVector4 = 10,
    eColor = 11,
    eEnum = 12,
    eEnumArray = 13,
    eAsset = 14,
    eContextValue = 15,
    eObject = 16,
    eObjectArray = 17,
    eDictionary = 18,
    eObjectReference = 19,
}
