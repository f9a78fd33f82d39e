namespace Warband; internal static class Placeholder29590 {}
