namespace Quillbrook.Engine.Assets;

/// <summary>A picture or sound that could not be read, with the reason, kept for content checks.</summary>
/// <param name="Path">The path as the content named it.</param>
/// <param name="Message">What is wrong, in words an author can act on.</param>
public sealed record AssetProblem(string Path, string Message);
