namespace VexCity.Platform.SaveFormat;

/// <summary>The primitive member types a saved record may hold, with their MS-NRBF primitive-type codes.</summary>
public enum NrbfMemberType : byte
{
    Boolean = 1,
    Int32 = 8,
    Single = 11,
}
