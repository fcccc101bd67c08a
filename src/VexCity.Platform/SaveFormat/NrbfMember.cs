namespace VexCity.Platform.SaveFormat;

/// <summary>One member of a saved record: its name as written in the file and its primitive type.</summary>
public readonly record struct NrbfMember(string Name, NrbfMemberType Type);
