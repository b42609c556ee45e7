namespace Plexmira.Platform.Cloud;

/// <summary>
/// A counter on a shared row. A player changes it only by an ADD of exactly 1 or, when <see cref="StepAttribute"/>
/// is named, by a SET that raises it to the next multiple of the row's step (a number attribute of the same row,
/// <see cref="DefaultStep"/> when the row holds none): the close of a full block of joiners.
/// </summary>
public sealed record CloudCounter(string Name, string? StepAttribute = null, int DefaultStep = 0);
