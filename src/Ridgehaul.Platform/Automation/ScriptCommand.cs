namespace Ridgehaul.Platform.Automation;

/// <summary>One line of an automation script: the verb, its arguments and where it stands.</summary>
public sealed record ScriptCommand(int LineNumber, string Verb, IReadOnlyList<string> Arguments, string Text);
