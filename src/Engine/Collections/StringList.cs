namespace Kelvor.Engine.Collections;

/// <summary>A list of text usable as a map value.</summary>
public class StringList
{
    public List<string> value = [];
}
