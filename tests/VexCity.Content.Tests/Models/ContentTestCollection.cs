namespace VexCity.Content.Tests.Models;

/// <summary>The engine has one current host at a time, so the model tests never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ContentTestCollection
{
    public const string Name = "Content models";
}
