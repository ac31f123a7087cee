#version 330
// The shadow map keeps depth only; no colour is written.
void main()
{
}
