namespace VexCity.Engine;

/// <summary>Marks a private field as scene data: copies of the object carry its value, like a public field's.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class SerializeFieldAttribute : Attribute
{
}
