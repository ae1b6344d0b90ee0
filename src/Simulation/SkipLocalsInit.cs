// The tick's methods keep many small structs on the stack, each written before it is read:
// zeroing them first at every call is work the simulation never needs.
[module: System.Runtime.CompilerServices.SkipLocalsInit]
