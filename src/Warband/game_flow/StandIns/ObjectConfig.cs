using System;
using Warband.Engine;

namespace Brackwell.Modules.Configuration.Runtime.SO;

/// <summary>Temporary stand-in for the configuration asset base built on the persistence branch.</summary>
public abstract class ObjectConfig : DataAsset
{
    public const string Directory = "Configs/";
}
