// Folders for SubsystemTiesTests: each reads Target in one way only; Target reads ByBody back.
namespace Kelvor.Game.Tests.Support.TieFixtures.Target
{
    public struct Thing
    {
        /// <summary>
        /// Must stay a static readonly field: a const would be copied into Reader.Touch as a
        /// literal, leaving no field token in its IL to tie ByBody to Target.
        /// </summary>
        public static readonly int Count = 1;
    }

    public abstract class Base;

    public static class Back
    {
        public static int Read() => ByBody.Reader.Touch();
    }
}

namespace Kelvor.Game.Tests.Support.TieFixtures.Neutral
{
    public static class Generic
    {
        public static string Name<T>() => typeof(T).Name;
    }
}

namespace Kelvor.Game.Tests.Support.TieFixtures.ByBase
{
    public sealed class Reader : Target.Base;
}

namespace Kelvor.Game.Tests.Support.TieFixtures.ByField
{
    public sealed class Reader
    {
        /// <summary>
        /// The scan reduces the array to its element type, Thing.
        /// </summary>
        public Target.Thing[] things = [];
    }
}

namespace Kelvor.Game.Tests.Support.TieFixtures.BySignature
{
    public static class Reader
    {
        public static void Take(List<Target.Thing> things) => things.Clear();
    }
}

namespace Kelvor.Game.Tests.Support.TieFixtures.ByBody
{
    public static class Reader
    {
        public static int Touch() => Target.Thing.Count;
    }
}

namespace Kelvor.Game.Tests.Support.TieFixtures.ByGenericCall
{
    public static class Reader
    {
        /// <summary>
        /// The call's token resolves to Name with Thing as its generic argument, which gives the
        /// tie to Target; the declaring type gives one to Neutral as well.
        /// </summary>
        public static string Name() => Neutral.Generic.Name<Target.Thing>();
    }
}
