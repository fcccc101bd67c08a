namespace VexCity.Engine;

/// <summary>
/// Marks a class whose instances are assets (catalogues, shared tables): copies of an object that
/// refers to one refer to the same instance instead of getting their own copy.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class SharedAssetAttribute : Attribute
{
}
