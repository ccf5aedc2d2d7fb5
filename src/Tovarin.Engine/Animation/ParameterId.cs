namespace Tovarin.Engine.Animation;

/// <summary>
/// The integer id of an animator parameter's name (32-bit FNV-1a over its UTF-16 code units), the
/// same in every run, so ids can be computed once and kept in constants.
/// </summary>
public static class ParameterId
{
    public static int Of(string name)
    {
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name)
            {
                hash = (hash ^ (c & 0xFFu)) * 16777619;
                hash = (hash ^ (uint)(c >> 8)) * 16777619;
            }

            return (int)hash;
        }
    }
}
