namespace Crestline.Engine;

/// <summary>The kind of a logged line. <see cref="Debug"/> comes last so the older kinds keep their numbers.</summary>
public enum LogType { Log, Warning, Error, Exception, Debug }
