namespace Warband; internal static class Placeholder11828 {}
